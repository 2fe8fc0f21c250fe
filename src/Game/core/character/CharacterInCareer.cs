using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Core.Character;

/// <summary>
/// Shows the work scene of the current career, and puts the scenes' characters back where they started whenever the
/// work room is shown again.
/// </summary>
public sealed class CharacterInCareer : Component
{
    public SceneObject[] allModels = [];
    public Transform[] allCharacters = [];
    public List<Vector3> originPositions = [];

    private BaseAsset<IdleData>.DataChangedDelegate? changed;

    protected override void Awake()
    {
        base.Awake();
        originPositions.Clear();
        foreach (var character in allCharacters)
        {
            originPositions.Add(character.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        for (var i = 0; i < allCharacters.Length && i < originPositions.Count; i++)
        {
            allCharacters[i].Position = originPositions[i];
        }

        changed ??= OnIdleChanged;
        BaseAsset<IdleData>.OnChanged += changed;
        if (DataManager.CurrentCareer is { } career)
        {
            ModelChoice.ShowNamed(allModels, career.animId);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseAsset<IdleData>.OnChanged -= changed;
    }

    private void OnIdleChanged(IdleData current, List<IdleData> list) => ModelChoice.ShowNamed(allModels, current?.animId);
}
