using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Core;

/// <summary>
/// The analytics calls of the launch flow. No analytics service is connected yet: the status check ends at once,
/// and events and user properties are written to the log and told to <see cref="EventLogged"/> (the sim counts them).
/// </summary>
public static class LaunchAnalytics
{
    private static readonly PerHost<Statics> statics = new();

    /// <summary>Told the name of every event logged under the running host.</summary>
    public static event Action<string>? EventLogged
    {
        add => statics.Value.EventLogged += value;
        remove => statics.Value.EventLogged -= value;
    }

    /// <summary>The service's dependency check: with no service there is nothing to wait for.</summary>
    public static IEnumerator DoCheckStatus(bool remoteConfig, float timeOutSeconds)
    {
        yield break;
    }

    public static void SetUserProperty(string name, string value) => Log.Info("[Analytics] user property " + name + " = " + value);

    public static void LogEvent(string name)
    {
        Log.Info("[Analytics] " + name);
        statics.Value.EventLogged?.Invoke(name);
    }

    private sealed class Statics
    {
        public Action<string>? EventLogged;
    }
}
