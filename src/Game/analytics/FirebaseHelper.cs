/*
 * Brings the analytics connection up through a small state machine and then writes events and user
 * properties to a local log. DoCheckStatus drives the start: CheckAndFixDependencies asks for the
 * answer, OnDependencyAnswer records it, and InitializeFirebase moves the status to Initialized.
 * Two fields carry the state: dependencyStatus decides whether anything may be written, while
 * status tells callers how far the start has come. The static methods work on the one registered
 * instance, so Awake must have run first; without it they report Faulted, return a default or do
 * nothing.
 */
using System.Collections;
using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Game.Diagnostics;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Analytics;

/// <summary>
/// The connection to the analytics service. Here the service is <see cref="AnalyticsEventLog"/>, the file
/// <see cref="FileName"/> in the data folder; its dependency check answers at once, on the main thread, with what
/// <see cref="dependencyAnswer"/> says (available unless a test says otherwise). Events and
/// user properties are dropped until the dependencies are available; events are also dropped in debug mode. Remote
/// configuration and messaging keep only their bookkeeping.
/// </summary>
public sealed class FirebaseHelper : Component
{
    public const string FileName = "analytics.jsonl";

    private static readonly PerHost<Statics> statics = new();

    /// <summary>
    /// Read in Awake, so it has to be set before that runs.
    /// </summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>What the service answers to the dependency check; none is a missing answer, reported as faulted.</summary>
    public Func<DependencyStatus?> dependencyAnswer = static () => DependencyStatus.Available;

    /// <summary>
    /// The gate for writing: LogEvent, SetUser and LogStandard need Available here, whatever status
    /// says. OnDependencyAnswer sets it, and once it is Available the dependencies are not asked
    /// for again.
    /// </summary>
    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private FirebaseStatus status = FirebaseStatus.UnAvailable;
    private AnalyticsEventLog? service;

    public static FirebaseHelper? instance => LiveInstance.Of(statics.Value.instance);

    public static string topic
    {
        get => statics.Value.topic;
        set => statics.Value.topic = value;
    }

    public static string token => statics.Value.token;

    public static Dictionary<string, object> defaultRemoteConfig => statics.Value.defaultRemoteConfig;

    public static DependencyStatus DependencyStatus => instance?.dependencyStatus ?? DependencyStatus.UnavailableOther;

    /// <summary>
    /// Reads as Faulted when there is no instance, which also ends the wait loop in DoCheckStatus
    /// if the helper goes away meanwhile. The setter does nothing in that case.
    /// </summary>
    public static FirebaseStatus Status
    {
        get => instance?.status ?? FirebaseStatus.Faulted;
        private set
        {
            if (instance is { } helper)
            {
                helper.status = value;
            }
        }
    }

    public static bool isDebugMode => DebugMode.IsDebugMode;

    public static bool IsConnected => Reachability.Default.Current != NetworkReachability.NotReachable;

    /// <summary>
    /// Created on first use, so the data folder is looked up only when something is written. The
    /// clock is handed over as a function, so the log can read the current time at each call
    /// instead of one fixed at creation.
    /// </summary>
    private AnalyticsEventLog Service => service ??= new AnalyticsEventLog(Path.Combine(Host.DataFolder, FileName), () => new DateTimeOffset(Host.WallClock.Now));

    /// <summary>Checks the dependencies, waits up to <paramref name="timeOut"/> seconds for the answer, then starts the service.</summary>
    public static IEnumerator DoCheckStatus(Action<FirebaseStatus>? status, bool initRemote, float timeOut)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Error("[Firebase] NULL");
            yield break;
        }

        // A repeated call starts no second check. InitializeFirebase then either completes the
        // start or just reports where it stands, for example Checking or Initialized.
        if (helper.dependencyStatus == DependencyStatus.Available || helper.status == FirebaseStatus.Checking)
        {
            Log.Info("[Firebase] DoCheckStatus: " + Status);
            InitializeFirebase(status, false);
            yield break;
        }

        // OnDependencyAnswer reports Available only through its callback; this one writes the
        // result into status and so takes it off Checking.
        CheckAndFixDependencies(result => Status = result);
        var started = helper.Host.Time.Time;
        // The answer arrives inside the call above, so status has normally left Checking by now
        // and the loop ends without waiting a frame.
        while (Status == FirebaseStatus.Checking && helper.Host.Time.Time - started < timeOut)
        {
            if (isDebugMode)
            {
                Log.Warning("[Firebase] DoCheckStatus: " + Status + " " + (helper.Host.Time.Time - started).ToString("0.0", CultureInfo.InvariantCulture));
            }

            yield return null;
        }

        // Runs after success, failure and timeout alike. Without available dependencies it starts
        // nothing and passes the present status, such as Faulted, to the callback.
        InitializeFirebase(status, false);
    }

    /// <summary>
    /// Asks dependencyAnswer and reports through the callback before returning. A call while a
    /// check runs, or after one succeeded, only repeats the current status.
    /// </summary>
    public static void CheckAndFixDependencies(Action<FirebaseStatus>? status)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Error("[Firebase] NULL");
            return;
        }

        if (helper.dependencyStatus == DependencyStatus.Available || helper.status == FirebaseStatus.Checking)
        {
            status?.Invoke(helper.status);
            Log.Info("[Firebase] CheckDependencies again: " + helper.dependencyStatus);
            return;
        }

        try
        {
            // Set before the answer is requested, so a nested call made from dependencyAnswer
            // stops at the guard above instead of asking again.
            helper.status = FirebaseStatus.Checking;
            helper.OnDependencyAnswer(helper.dependencyAnswer(), status);
        }
        catch (Exception exception)
        {
            Log.Error("[Firebase] CheckDependencies: " + exception.Message);
            status?.Invoke(FirebaseStatus.Faulted);
        }
    }

    /// <summary>
    /// Takes status from its present value through Initialing to Initialized within one call. It
    /// needs dependencyStatus to be Available; otherwise, or when already started, it reports the
    /// status unchanged, so calling it twice is harmless.
    /// </summary>
    public static void InitializeFirebase(Action<FirebaseStatus>? status, bool initRemote)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Error("[Firebase] NULL");
            return;
        }

        try
        {
            if (helper.dependencyStatus != DependencyStatus.Available || helper.status is FirebaseStatus.Initialized or FirebaseStatus.Initialing)
            {
                Log.Info("[Firebase] Initialize again " + helper.status);
                status?.Invoke(helper.status);
                return;
            }

            helper.status = FirebaseStatus.Initialing;
            Log.Info("[Firebase] Initialize " + helper.status);
            Log.Info("[Firebase] Analytics Initialized");
            helper.status = FirebaseStatus.Initialized;
            Log.Info("[Firebase] Status " + helper.status);
            status?.Invoke(helper.status);
        }
        catch (Exception exception)
        {
            // An exception thrown by the callback also lands here, so that callback can be called
            // a second time, now with UnkownError.
            helper.status = FirebaseStatus.UnkownError;
            Log.Error("[Firebase] Initialize " + helper.status + "\n" + exception.Message);
            status?.Invoke(helper.status);
        }
    }

    /// <summary>Sends one event; parameters are converted as the service expects (see <see cref="ConvertValue"/>).</summary>
    public static void LogEvent(string? eventName, Dictionary<string, object?>? dictionary)
    {
        if (instance is not { } helper || helper.dependencyStatus != DependencyStatus.Available)
        {
            return;
        }

        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("eventName IsNullOrEmpty");
            return;
        }

        if (isDebugMode)
        {
            return;
        }

        try
        {
            // Names are cut to their first 32 characters and then lower-cased: a 40-character name
            // loses its last 8, one of exactly 32 stays whole.
            var name = (eventName.Length >= 32 ? eventName[..32] : eventName).ToLowerInvariant();
            // A list, not a dictionary, because two keys that differ only in case become equal
            // here and would collide. No dictionary gives null parameters.
            var parameters = dictionary?.Select(entry => new KeyValuePair<string, object?>(entry.Key.ToLowerInvariant(), ConvertValue(entry.Value))).ToList();
            helper.Service.WriteEvent(name, parameters);
        }
        catch (Exception exception)
        {
            Log.Error("[Firebase] LogEvent: " + exception.Message);
        }
    }

    /// <summary>
    /// A parameter value as the service takes it: floats and whole numbers as numbers (32-bit widened to 64), a text with
    /// "_" unchanged, a text without "_" split before inner capitals and lower-cased, anything else as an empty text.
    /// </summary>
    public static object ConvertValue(object? value) => value switch
    {
        float number => number,
        long number => number,
        int number => (long)number,
        string text when text.Contains('_', StringComparison.Ordinal) => text,
        string text => InnerCapitals.Split(text).ToLowerInvariant(),
        _ => string.Empty,
    };

    /// <summary>
    /// Writes the title unchanged and the value as culture-independent text, so 1.5 is "1.5" on
    /// every device. A null property is dropped. Debug mode does not hold user properties back,
    /// unlike LogEvent.
    /// </summary>
    public static void SetUser(string title, object? property)
    {
        if (instance is not { } helper || property is null || helper.dependencyStatus != DependencyStatus.Available)
        {
            return;
        }

        try
        {
            helper.Service.WriteUserProperty(title, Convert.ToString(property, CultureInfo.InvariantCulture) ?? string.Empty);
        }
        catch (Exception exception)
        {
            Log.Error("[Firebase] SetUser: " + exception.Message);
        }
    }

    public static void LogEarnVirtualCurrency(double value, string name) =>
        LogStandard("earn_virtual_currency", new() { ["value"] = value, ["virtual_currency_name"] = name });

    public static void LogSpendVirtualCurrency(double value, string name) =>
        LogStandard("spend_virtual_currency", new() { ["value"] = value, ["virtual_currency_name"] = name });

    public static void LogLevelUp(string character, string level)
    {
        if (string.IsNullOrEmpty(character) || string.IsNullOrEmpty(level))
        {
            return;
        }

        // The user property goes first, so the log already holds the new level when the level_up
        // event follows.
        SetUser("Level", level);
        LogStandard("level_up", new() { ["character"] = character, ["level"] = level });
    }

    public static void LogScreen(string screentitle, string screenPopup)
    {
    }

    /// <summary>
    /// Starts DoFetchRemoteData as a task on the helper. That routine repeats the checks made here
    /// because it can also be run directly.
    /// </summary>
    public static void FetchRemoteData(Action<FirebaseStatus>? status, int cacheExpirationHours, float timeOut)
    {
        Log.Info("[Firebase] FetchRemoteData");
        if (instance is not { } helper || !IsConnected)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Error("[Firebase] NULL");
            return;
        }

        helper.StartTask(DoFetchRemoteData(status, cacheExpirationHours, timeOut));
    }

    /// <summary>Waits up to <paramref name="timeOut"/> seconds for a fetch result; no fetch is made, so it ends in <see cref="FirebaseStatus.TimeOut"/>.</summary>
    public static IEnumerator DoFetchRemoteData(Action<FirebaseStatus>? status, int cacheExpirationHours, float timeOut)
    {
        Log.Info("[Firebase] DoFetchRemoteData");
        if (instance is not { } helper || !IsConnected)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Error("[Firebase] NULL");
            yield break;
        }

        var started = helper.Host.Time.Time;
        // With a timeOut of zero or less the body never runs, and the callback gets TimeOut at
        // once.
        while (helper.Host.Time.Time - started < timeOut)
        {
            if (statics.Value.fetchResult is { } result)
            {
                // Cleared before the callback runs, so one result answers one wait and a fetch
                // started from the callback does not see it again.
                statics.Value.fetchResult = null;
                status?.Invoke(result);
                yield break;
            }

            yield return null;
        }

        status?.Invoke(FirebaseStatus.TimeOut);
        Log.Error("[Firebase] DoFetchRemoteData TimeOut " + (helper.Host.Time.Time - started).ToString("0.0", CultureInfo.InvariantCulture));
    }

    public static void FetchAsync(Action<FirebaseStatus>? status, int cacheExpirationHours)
    {
    }

    /// <summary>
    /// The title is not looked up: this getter and the three after it hand back the caller's
    /// default, and defaultRemoteConfig plays no part.
    /// </summary>
    public static string RemoteGetValueString(string title, string defaultValue) => defaultValue;

    public static int RemoteGetValueInt(string title, int defaultValue) => defaultValue;

    public static float RemoteGetValueFloat(string title, float defaultValue) => defaultValue;

    public static T[] RemoteGetValueArray<T>(string title, T[] defaultValue) => defaultValue;

    public static void Subscribe()
    {
        if (instance is null || !IsConnected)
        {
            Log.Error("[Firebase] NULL");
        }
    }

    public static void Unsubscribe()
    {
        if (instance is null || !IsConnected)
        {
            Log.Error("[Firebase] NULL");
            return;
        }

        Log.Info("UnsubscribeAsync to " + topic);
    }

    public static void SetUserData(object? user)
    {
    }

    public static bool LogTaskCompletion(Task? task, string operation) => false;

    protected override void Awake()
    {
        try
        {
            var values = statics.Value;
            // The first live helper keeps the role. A later one neither replaces it nor is kept
            // across scenes, but it can take over once the earlier one no longer counts as live.
            if (LiveInstance.Of(values.instance) is null)
            {
                values.instance = this;
                if (dontDestroyOnLoad)
                {
                    SceneObject.KeepAcrossSceneReplacement();
                }
            }
        }
        catch (Exception exception)
        {
            Log.Error("[FirebaseHelper] Exception: " + exception.Message);
        }
    }

    /// <summary>
    /// Passes names and values on as given, without ConvertValue. That matters for the currency
    /// amounts: they are doubles, which ConvertValue would turn into an empty text.
    /// </summary>
    private static void LogStandard(string name, Dictionary<string, object?> parameters)
    {
        if (instance is { } helper && helper.dependencyStatus == DependencyStatus.Available)
        {
            helper.Service.WriteEvent(name, parameters);
        }
    }

    private void OnDependencyAnswer(DependencyStatus? answer, Action<FirebaseStatus>? report)
    {
        // A helper destroyed before its answer is handled changes no state and reports nothing.
        if (IsDestroyed)
        {
            return;
        }

        if (answer is not { } result)
        {
            Log.Error("[Firebase] CheckDependencies: no answer from the service");
            // dependencyStatus stays as it was, so a later call may run the check again.
            status = FirebaseStatus.Faulted;
            report?.Invoke(FirebaseStatus.Faulted);
            return;
        }

        // Stored before the report, so a callback that goes straight on to InitializeFirebase or
        // LogEvent finds the dependencies available.
        dependencyStatus = result;
        if (result == DependencyStatus.Available)
        {
            Log.Info("[Firebase] CheckDependencies: " + result);
            report?.Invoke(FirebaseStatus.Available);
        }
        else
        {
            Log.Error("[Firebase] CheckDependencies: " + result);
            UIToast.ShowError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", result));
            report?.Invoke(FirebaseStatus.Faulted);
        }
    }

    /// <summary>
    /// The class-wide values, held per host through PerHost; a new set starts with no instance, the
    /// topic "default" and no fetch result.
    /// </summary>
    private sealed class Statics
    {
        public FirebaseHelper? instance;
        public string topic = "default";
        public string token = string.Empty;
        public Dictionary<string, object> defaultRemoteConfig = [];
        public FirebaseStatus? fetchResult;
    }
}
