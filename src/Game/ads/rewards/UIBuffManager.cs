using Tessera.Engine.Objects;

namespace Tessera.Game.Ads.Rewards;

/// <summary>The two boost buttons; the game reads from its host's whether each boost is running.</summary>
public sealed class UIBuffManager : Component
{
    public UIBuff? uiBuffX2Income;
    public UIBuff? uiBuffX2Speed;

    public bool IsX2Income => uiBuffX2Income?.State == BuffState.Active;

    public bool IsX2Speed => uiBuffX2Speed?.State == BuffState.Active;

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }
}
