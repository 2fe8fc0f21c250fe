/*
 * Counts the unlocked main health items when enabled and again on each OnIdleUnlock event, then
 * activates the model at that count minus one.
 */
using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Character;

/// <summary>Shows the body stage that matches the number of main health items unlocked (stage 0 for the first).</summary>
public sealed class CharacterInHealthBody : Component
{
    public SceneObject[] allModels = [];

    private Action<object?>? unlocked;

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply();
        unlocked ??= _ => Apply();
        this.RegisterListener(EventID.OnIdleUnlock, unlocked);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (unlocked is not null)
        {
            EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUnlock, unlocked);
        }
    }

    private void Apply()
    {
        // Without health data the models keep the visibility they had.
        if (Host.Data()?.HealthsAsset is not { } healths)
        {
            return;
        }

        var count = healths.list.Count(static item => item.isMain && item.isUnlocked);
        // Three unlocked items show index 2; with none, or with more items than models, no index
        // matches and all models are hidden.
        ModelChoice.ShowIndex(allModels, count - 1);
    }
}
