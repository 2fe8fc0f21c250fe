using Tessera.Engine.Hosting;

namespace Tessera.Game.Data.Records;

/// <summary>
/// Where a host's user record reaches the ad layer and analytics when a guarded value changes. The ads manager sets
/// <see cref="RecomputeBannerArea"/> and the analytics service sets <see cref="SetUserProperty"/>; unset, nothing is
/// called. The data manager hands it to the user record it loads or makes (<see cref="UserData.Hooks"/>).
/// </summary>
public sealed class UserDataHooks
{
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

        hooks = new UserDataHooks();
        host.Services.Add(hooks);
        return hooks;
    }
}
