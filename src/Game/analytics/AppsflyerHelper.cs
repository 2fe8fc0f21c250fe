using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Analytics;

/// <summary>
/// Where the attribution counters live: one stored count per <see cref="eventId"/>, under the event's name. Nothing is
/// reported; counting happens only once <see cref="LoadEvent"/> has filled the counters.
/// </summary>
public sealed class AppsflyerHelper : Component
{
    private static readonly PerHost<Statics> statics = new();

    public enum eventId
    {
        ad_banner_show = 0,
        ad_banner_click = 1,
        ad_interstitial_show = 2,
        ad_interstitial_click = 3,
        ad_videorewared_show = 4,
        ad_videorewared_click = 5,
        session = 6,
        level_up = 7,
    }

    public static AppsflyerHelper? instance => LiveInstance.Of(statics.Value.instance);

    public static string TAG => statics.Value.tag;

    /// <summary>The counters; none until <see cref="LoadEvent"/>.</summary>
    public static Dictionary<eventId, int>? eventDic => statics.Value.eventDic;

    /// <summary>Adds one to the count of <paramref name="id"/> and stores it; the new count, or 0 when counters are not loaded.</summary>
    public static int SetEvent(eventId id, bool autoSave)
    {
        if (eventDic is not { } counters || !counters.TryGetValue(id, out var count) || instance is not { } helper)
        {
            return 0;
        }

        count++;
        counters[id] = count;
        helper.Host.Preferences.SetInt(id.ToString(), count);
        if (autoSave)
        {
            helper.Host.Preferences.Save();
        }

        return count;
    }

    /// <summary>Counts the event; nothing is sent.</summary>
    public static void Log(eventId id)
    {
        var count = SetEvent(id, true);
        if (count == 0)
        {
            Engine.Logging.Log.Info(TAG + "Log " + id + " RETURN ");
            return;
        }

        Engine.Logging.Log.Info(TAG + "Log " + id + " " + count);
    }

    public static void LogUser(string eventName, object? userData) => Engine.Logging.Log.Info(TAG + "LogUser " + eventName);

    public static void SaveEvent() => instance?.Host.Preferences.Save();

    /// <summary>Fills the counters with the stored count of every event.</summary>
    public static void LoadEvent()
    {
        if (instance is not { } helper)
        {
            return;
        }

        var counters = new Dictionary<eventId, int>();
        foreach (var id in Enum.GetValues<eventId>())
        {
            counters[id] = helper.Host.Preferences.GetInt(id.ToString(), 0);
        }

        statics.Value.eventDic = counters;
    }

    protected override void Awake()
    {
        statics.Value.tag = "[" + Name + "] ";
        statics.Value.instance = this;
    }

    private sealed class Statics
    {
        public AppsflyerHelper? instance;
        public string tag = string.Empty;
        public Dictionary<eventId, int>? eventDic;
    }
}
