using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Data.Records;

/// <summary>
/// Where the user record reaches the ad layer and analytics when a guarded value changes. The ads manager sets
/// <see cref="RecomputeBannerArea"/> and the analytics service sets <see cref="SetUserProperty"/>; unset, nothing is called.
/// </summary>
public static class UserDataHooks
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    /// <summary>Asks the ad layer to recompute the banner area.</summary>
    public static Action? RecomputeBannerArea
    {
        get => hostStatics.Value.RecomputeBannerArea;
        set => hostStatics.Value.RecomputeBannerArea = value;
    }

    /// <summary>Sets an analytics user property (name, value).</summary>
    public static Action<string, string>? SetUserProperty
    {
        get => hostStatics.Value.SetUserProperty;
        set => hostStatics.Value.SetUserProperty = value;
    }


    private sealed class HostStatics
    {
        public Action? RecomputeBannerArea;
        public Action<string, string>? SetUserProperty;
    }
}
