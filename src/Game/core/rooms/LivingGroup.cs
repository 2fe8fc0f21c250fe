using Tessera.Engine.Objects;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Core.Rooms;

/// <summary>The candidate models of one furniture kind, each named after a living item's animation id.</summary>
public sealed class LivingGroup
{
    public string name;
    public LivingType livingType;
    public List<SceneObject> gos = [];

    public LivingGroup(LivingType livingType)
    {
        this.livingType = livingType;
        name = livingType.ToString();
    }

    /// <summary>Shows the model named <paramref name="animId"/> and hides the others.</summary>
    public void Change(string? animId)
    {
        foreach (var model in gos)
        {
            model?.SetActive(animId is not null && string.Equals(model.Name, animId, StringComparison.Ordinal));
        }
    }
}
