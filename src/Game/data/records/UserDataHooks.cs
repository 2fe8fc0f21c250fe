using Tessera.Engine.Hosting;
using Tessera.Engine.Time;

namespace Tessera.Game.Data.Records;

/// <summary>
/// Where a host's user record reaches the ad layer and analytics when a guarded value changes. The ads manager sets
/// <see cref="RecomputeBannerArea"/> and the analytics service sets <see cref="SetUserProperty"/>; unset, nothing is
/// called. It also carries the host's wall clock and seeded random source, which the record's date and draw rules use.
/// The data manager hands it to the user record it loads or makes (<see cref="UserAnalytics.Hooks"/>).
/// </summary>
public sealed class UserDataHooks
{
    private UserDataHooks(IWallClock clock, Random random)
    {
        Clock = clock;
        Random = random;
    }

    /// <summary>"Now" for the record's date rules: the host's wall clock.</summary>
    public IWallClock Clock { get; }

    /// <summary>The host's seeded source, for the record's draws.</summary>
    public Random Random { get; }

    /// <summary>Asks the ad layer to recompute the banner area.</summary>
    public Action? RecomputeBannerArea { get; set; }

    /// <summary>Sets an analytics user property (name, value).</summary>
    public Action<string, string>? SetUserProperty { get; set; }

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static UserDataHooks For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<UserDataHooks>() is { } hooks)
        {
            return hooks;
        }

        hooks = new UserDataHooks(host.WallClock, host.Random);
        host.Services.Add(hooks);
        return hooks;
    }
}
