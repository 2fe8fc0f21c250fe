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
/// The game's analytics service: events and user properties written by <see cref="AnalyticsEventLog"/> to the file
/// <see cref="FileName"/> in the data folder. Its dependency check answers at once, on the main thread, with what
/// <see cref="dependencyAnswer"/> says (available unless a test says otherwise). Events and user properties are
/// dropped until the dependencies are available; events are also dropped in debug mode.
/// </summary>
public sealed class AnalyticsFileSink : Component
{
    public const string FileName = "analytics.jsonl";

    private static readonly PerHost<Statics> statics = new();

    public bool dontDestroyOnLoad = true;

    /// <summary>What the service answers to the dependency check; none is a missing answer, reported as faulted.</summary>
    public Func<DependencyStatus?> dependencyAnswer = static () => DependencyStatus.Available;

    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private AnalyticsSinkStatus status = AnalyticsSinkStatus.Unavailable;
    private AnalyticsEventLog? service;

    public static AnalyticsFileSink? instance => LiveInstance.Of(statics.Value.instance);

    public static DependencyStatus DependencyStatus => instance?.dependencyStatus ?? DependencyStatus.UnavailableOther;

    public static AnalyticsSinkStatus Status
    {
        get => instance?.status ?? AnalyticsSinkStatus.Faulted;
        private set
        {
            if (instance is { } helper)
            {
                helper.status = value;
            }
        }
    }

    public static bool isDebugMode => instance is { } sink && DebugMode.IsOn(sink.Host);

    private AnalyticsEventLog Service => service ??= new AnalyticsEventLog(Path.Combine(Host.DataFolder, FileName), () => new DateTimeOffset(Host.WallClock.Now));

    /// <summary>Checks the dependencies, waits up to <paramref name="timeOut"/> seconds for the answer, then starts the service.</summary>
    public static IEnumerator DoCheckStatus(Action<AnalyticsSinkStatus>? status, bool initRemote, float timeOut)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(AnalyticsSinkStatus.Faulted);
            Log.Error("[AnalyticsSink] NULL");
            yield break;
        }

        if (helper.dependencyStatus == DependencyStatus.Available || helper.status == AnalyticsSinkStatus.Checking)
        {
            Log.Info("[AnalyticsSink] DoCheckStatus: " + Status);
            Initialize(status, false);
            yield break;
        }

        CheckAndFixDependencies(result => Status = result);
        var started = helper.Host.Time.Time;
        while (Status == AnalyticsSinkStatus.Checking && helper.Host.Time.Time - started < timeOut)
        {
            if (isDebugMode)
            {
                Log.Warning("[AnalyticsSink] DoCheckStatus: " + Status + " " + (helper.Host.Time.Time - started).ToString("0.0", CultureInfo.InvariantCulture));
            }

            yield return null;
        }

        Initialize(status, false);
    }

    public static void CheckAndFixDependencies(Action<AnalyticsSinkStatus>? status)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(AnalyticsSinkStatus.Faulted);
            Log.Error("[AnalyticsSink] NULL");
            return;
        }

        if (helper.dependencyStatus == DependencyStatus.Available || helper.status == AnalyticsSinkStatus.Checking)
        {
            status?.Invoke(helper.status);
            Log.Info("[AnalyticsSink] CheckDependencies again: " + helper.dependencyStatus);
            return;
        }

        try
        {
            helper.status = AnalyticsSinkStatus.Checking;
            helper.OnDependencyAnswer(helper.dependencyAnswer(), status);
        }
        catch (Exception exception)
        {
            Log.Error("[AnalyticsSink] CheckDependencies: " + exception.Message);
            status?.Invoke(AnalyticsSinkStatus.Faulted);
        }
    }

    public static void Initialize(Action<AnalyticsSinkStatus>? status, bool initRemote)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(AnalyticsSinkStatus.Faulted);
            Log.Error("[AnalyticsSink] NULL");
            return;
        }

        try
        {
            if (helper.dependencyStatus != DependencyStatus.Available || helper.status is AnalyticsSinkStatus.Initialized or AnalyticsSinkStatus.Initializing)
            {
                Log.Info("[AnalyticsSink] Initialize again " + helper.status);
                status?.Invoke(helper.status);
                return;
            }

            helper.status = AnalyticsSinkStatus.Initializing;
            Log.Info("[AnalyticsSink] Initialize " + helper.status);
                        helper.status = AnalyticsSinkStatus.Initialized;
            Log.Info("[AnalyticsSink] Status " + helper.status);
            status?.Invoke(helper.status);
        }
        catch (Exception exception)
        {
            helper.status = AnalyticsSinkStatus.UnknownError;
            Log.Error("[AnalyticsSink] Initialize " + helper.status + "\n" + exception.Message);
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
            var name = (eventName.Length >= 32 ? eventName[..32] : eventName).ToLowerInvariant();
            var parameters = dictionary?.Select(entry => new KeyValuePair<string, object?>(entry.Key.ToLowerInvariant(), ConvertValue(entry.Value))).ToList();
            helper.Service.WriteEvent(name, parameters);
        }
        catch (Exception exception)
        {
            Log.Error("[AnalyticsSink] LogEvent: " + exception.Message);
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
            Log.Error("[AnalyticsSink] SetUser: " + exception.Message);
        }
    }

    protected override void Awake()
    {
        try
        {
            var values = statics.Value;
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
            Log.Error("[AnalyticsSink] Exception: " + exception.Message);
        }
    }

    private void OnDependencyAnswer(DependencyStatus? answer, Action<AnalyticsSinkStatus>? report)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (answer is not { } result)
        {
            Log.Error("[AnalyticsSink] CheckDependencies: no answer from the service");
            status = AnalyticsSinkStatus.Faulted;
            report?.Invoke(AnalyticsSinkStatus.Faulted);
            return;
        }

        dependencyStatus = result;
        if (result == DependencyStatus.Available)
        {
            Log.Info("[AnalyticsSink] CheckDependencies: " + result);
            report?.Invoke(AnalyticsSinkStatus.Available);
        }
        else
        {
            Log.Error("[AnalyticsSink] CheckDependencies: " + result);
            UIToast.ShowError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all analytics dependencies: {0}", result));
            report?.Invoke(AnalyticsSinkStatus.Faulted);
        }
    }

    private sealed class Statics
    {
        public AnalyticsFileSink? instance;
    }
}
