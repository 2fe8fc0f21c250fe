/*
 * Publishes the manager that last ran Awake through shared state, so static callers can read live
 * from its two UIBuff components whether a boost is active.
 */
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Ads.Rewards;

/// <summary>The two boost buttons; the game reads whether each boost is running.</summary>
public sealed class UIBuffManager : Component
{
    private static readonly PerHost<Statics> statics = new();

    public UIBuff? uiBuffX2Income;
    public UIBuff? uiBuffX2Speed;

    public static UIBuffManager? instance => LiveInstance.Of(statics.Value.instance);

    /// <summary>
    /// With no manager or no button assigned, the null state compares unequal to Active, giving
    /// false.
    /// </summary>
    public static bool IsX2Income => instance?.uiBuffX2Income?.State == BuffState.Active;

    public static bool IsX2Speed => instance?.uiBuffX2Speed?.State == BuffState.Active;

    protected override void Awake()
    {
        base.Awake();
        statics.Value.instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // If a newer manager's Awake has already replaced this one, its registration must survive
        // this destruction.
        if (ReferenceEquals(statics.Value.instance, this))
        {
            statics.Value.instance = null;
        }
    }

    private sealed class Statics
    {
        public UIBuffManager? instance;
    }
}
