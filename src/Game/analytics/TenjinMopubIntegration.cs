namespace Tessera.Game.Analytics;

/// <summary>Where ad impressions would be forwarded to attribution; nothing is forwarded, so it never subscribes.</summary>
public static class TenjinMopubIntegration
{
    public static bool _subscribed { get; private set; }

    public static void ListenForImpressions(Action<string>? callback)
    {
    }
}
