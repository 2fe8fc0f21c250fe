using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Analytics;

/// <summary>Where ad impressions would be forwarded to attribution; nothing is forwarded, so it never subscribes.</summary>
public static class TenjinMopubIntegration
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    public static bool _subscribed
    {
        get => hostStatics.Value._subscribed;
        private set => hostStatics.Value._subscribed = value;
    }

    public static void ListenForImpressions(Action<string>? callback)
    {
    }

    private sealed class HostStatics
    {
        public bool _subscribed;
    }
}
