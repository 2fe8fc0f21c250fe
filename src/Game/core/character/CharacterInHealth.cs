/*
 * Listens for idle item changes only while enabled, and activates the models whose name equals the
 * reported item's animId, hiding the others.
 */
using Tessera.Engine.Objects;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Core.Character;

/// <summary>Shows the workout model of the idle item last reported by the careers-and-health change notification.</summary>
public sealed class CharacterInHealth : Component
{
    public SceneObject[] allModels = [];

    private BaseAsset<IdleData>.DataChangedDelegate? changed;

    protected override void OnEnable()
    {
        base.OnEnable();
        changed ??= OnIdleChanged;
        CatalogueChanges<IdleData>.For(Host).Changed += changed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CatalogueChanges<IdleData>.For(Host).Changed -= changed;
    }

    /// <summary>
    /// A null item gives a null name, which matches no model, so all of them are hidden.
    /// </summary>
    private void OnIdleChanged(IdleData current, List<IdleData> list) => ModelChoice.ShowNamed(allModels, current?.animId);
}
