namespace Tessera.Game.Data.Records;

/// <summary>
/// Where the user record reaches the ad layer and analytics when a guarded value changes. The ads manager sets
/// <see cref="RecomputeBannerArea"/> and the analytics service sets <see cref="SetUserProperty"/>; unset, nothing is called.
/// </summary>
public static class UserDataHooks
{
    /// <summary>Asks the ad layer to recompute the banner area.</summary>
    public static Action? RecomputeBannerArea { get; set; }

    /// <summary>Sets an analytics user property (name, value).</summary>
    public static Action<string, string>? SetUserProperty { get; set; }
}
