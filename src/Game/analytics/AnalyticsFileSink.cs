using System.Collections;
using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Game.Diagnostics;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Analytics;

/// <summary>
/// The game's analytics service: events and user properties written by <see cref="AnalyticsEventLog"/> to the file
/// <see cref="FileName"/> in the data folder. Its dependency check answers at once, on the main thread, with what
/// <see cref="dependencyAnswer"/> says (available unless a test says otherwise). Events and user properties are
/// dropped until the dependencies are available; events are also dropped in debug mode. The first one woken under a
/// host is that host's service (<c>Host.Services</c>) until it is destroyed.
/// </summary>
public sealed class AnalyticsFileSink : Component
{
    public const string FileName = "analytics.jsonl";

    public bool dontDestroyOnLoad = true;

    /// <summary>What the service answers to the dependency check; none is a missing answer, reported as faulted.</summary>
    public Func<DependencyStatus?> dependencyAnswer = static () => DependencyStatus.Available;

    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private AnalyticsSinkStatus status = AnalyticsSinkStatus.Unavailable;
    private AnalyticsEventLog? service;

    public DependencyStatus DependencyStatus => dependencyStatus;

    public AnalyticsSinkStatus Status => status;

    public bool isDebugMode => DebugMode.IsOn(Host);

    private AnalyticsEventLog Service => service ??= new AnalyticsEventLog(Path.Combine(Host.DataFolder, FileName), () => new DateTimeOffset(Host.WallClock.Now));

    /// <summary>Checks the dependencies, waits up to <paramref name="timeOut"/> seconds for the answer, then starts the service.</summary>
    public IEnumerator DoCheckStatus(Action<AnalyticsSinkStatus>? report, bool initRemote, float timeOut)
    {
        if (dependencyStatus == DependencyStatus.Available || status == AnalyticsSinkStatus.Checking)
        {
            Log.Info("[AnalyticsSink] DoCheckStatus: " + Status);
            Initialize(report, false);
            yield break;
        }

        CheckAndFixDependencies(result => status = result);
        var started = Host.Time.Time;
        while (Status == AnalyticsSinkStatus.Checking && Host.Time.Time - started < timeOut)
        {
            if (isDebugMode)
            {
                Log.Warning("[AnalyticsSink] DoCheckStatus: " + Status + " " + (Host.Time.Time - started).ToString("0.0", CultureInfo.InvariantCulture));
            }

            yield return null;
        }

        Initialize(report, false);
    }

    public void CheckAndFixDependencies(Action<AnalyticsSinkStatus>? report)
    {
        if (dependencyStatus == DependencyStatus.Available || status == AnalyticsSinkStatus.Checking)
        {
            report?.Invoke(status);
            Log.Info("[AnalyticsSink] CheckDependencies again: " + dependencyStatus);
            return;
        }

        try
        {
            status = AnalyticsSinkStatus.Checking;
            OnDependencyAnswer(dependencyAnswer(), report);
        }
        catch (Exception exception)
        {
            Log.Error("[AnalyticsSink] CheckDependencies: " + exception.Message);
            report?.Invoke(AnalyticsSinkStatus.Faulted);
        }
    }

    public void Initialize(Action<AnalyticsSinkStatus>? report, bool initRemote)
    {
        try
        {
            if (dependencyStatus != DependencyStatus.Available || status is AnalyticsSinkStatus.Initialized or AnalyticsSinkStatus.Initializing)
            {
                Log.Info("[AnalyticsSink] Initialize again " + status);
                report?.Invoke(status);
                return;
            }

            status = AnalyticsSinkStatus.Initializing;
            Log.Info("[AnalyticsSink] Initialize " + status);
            status = AnalyticsSinkStatus.Initialized;
            Log.Info("[AnalyticsSink] Status " + status);
            report?.Invoke(status);
        }
        catch (Exception exception)
        {
            status = AnalyticsSinkStatus.UnknownError;
            Log.Error("[AnalyticsSink] Initialize " + status + "\n" + exception.Message);
            report?.Invoke(status);
        }
    }

    /// <summary>Sends one event; parameters are converted as the service expects (see <see cref="ConvertValue"/>).</summary>
    public void LogEvent(string? eventName, Dictionary<string, object?>? dictionary)
    {
        if (dependencyStatus != DependencyStatus.Available)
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
            Service.WriteEvent(name, parameters);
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

    public void SetUser(string title, object? property)
    {
        if (property is null || dependencyStatus != DependencyStatus.Available)
        {
            return;
        }

        try
        {
            Service.WriteUserProperty(title, Convert.ToString(property, CultureInfo.InvariantCulture) ?? string.Empty);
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
            if (Host.Services.Find<AnalyticsFileSink>() is not { IsDestroyed: false })
            {
                Host.Services.Add(this);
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

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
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
            UIToast.ShowError(Host, string.Format(CultureInfo.InvariantCulture, "Could not resolve all analytics dependencies: {0}", result));
            report?.Invoke(AnalyticsSinkStatus.Faulted);
        }
    }
}
