using Tessera.Engine.Hosting;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Data;

/// <summary>How a host's data manager is reached.</summary>
public static class HostData
{
    /// <summary>The host's data manager, or none while its scene has none.</summary>
    public static DataManager? Data(this GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<DataManager>();
    }

    /// <summary>The host's tunables: its data manager's, or the construction defaults (kept for the host) without one.</summary>
    public static GameConfig GameConfig(this GameHost host)
    {
        if (host.Data() is { } data)
        {
            return data.GameConfig;
        }

        if (host.Services.Find<GameConfig>() is not { } defaults)
        {
            defaults = new GameConfig();
            host.Services.Add(defaults);
        }

        return defaults;
    }
}
