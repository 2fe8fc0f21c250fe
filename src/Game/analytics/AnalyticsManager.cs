using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Game.Ads;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Analytics;

/// <summary>
/// Turns what happens in the game into named analytics events with parameters and sends each to two services: the
/// engine's own (<see cref="EngineFileName"/> in the data folder) and the one behind <see cref="AnalyticsFileSink"/>. It
/// follows the game states for practice start, win and loss by itself; the ads report each outcome through
/// <see cref="LogAds"/>; the launch flow calls the rest. Event names are normalised: cut to 32 characters, "_" put
/// before inner capitals when the name has no "_", and lower-cased.
/// </summary>
public sealed class AnalyticsManager : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    /// <summary>The engine analytics service's file of JSON lines.</summary>
    public const string EngineFileName = "engine-analytics.jsonl";

    private AnalyticsEventLog? engineService;

    /// <summary>True in an editor run, where events are only written to the log; there is no editor here.</summary>
    public bool isEditor { get; set; }

    /// <summary>Told the normalised name of every event sent (or, in an editor run, logged).</summary>
    public event Action<string>? EventLogged;

    /// <summary>The parameters of the practice events: none.</summary>
    public static Dictionary<string, object?> logLevel => [];

    /// <summary>The user summary sent with the session start; empty without a user record.</summary>
    public Dictionary<string, object?> logUser
    {
        get
        {
            var summary = new Dictionary<string, object?>();
            if (Host.Data()?.UserData is not { } user)
            {
                return summary;
            }

            var now = Host.WallClock.Now;
            summary["day"] = (int)(now - user.FirstTimeOpen).TotalDays;
            summary["total_play"] = user.TotalPlay;
            summary["total_time_play"] = user.TotalTimePlay;
            summary["total_gem_earn"] = user.totalDiamond;
            summary["total_ad_interstitial"] = user.TotalAdInterstitial;
            summary["total_ad_rewarded"] = user.TotalAdRewarded;
            summary["total_in_app"] = user.TotalPurchased;
            if (Host.Data()?.CurrentPlayer is { } player)
            {
                summary["player_" + player.id + "_health"] = Host.Data()?.HealthsAsset?.list.Count(item => item.isUnlocked) ?? 0;
                summary["player_" + player.id + "_living"] = Host.Data()?.LivingsAsset?.list.Count(item => item.isUnlocked) ?? 0;
            }

            return summary;
        }
    }

    /// <summary>The name as the services get it.</summary>
    public static string NormaliseName(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var name = eventName.Length >= 32 ? eventName[..32] : eventName;
        if (!name.Contains('_', StringComparison.Ordinal))
        {
            name = InnerCapitals.Split(name).Replace("__", "_", StringComparison.Ordinal);
        }

        return name.ToLowerInvariant();
    }

    public void LogEvent(string? eventName, Dictionary<string, object?>? eventData = null)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("eventName IsNullOrEmpty");
            return;
        }

        var name = NormaliseName(eventName);
        if (isEditor)
        {
            var text = name;
            if (eventData is not null)
            {
                text += "\n{" + string.Join(",", eventData.Select(entry => string.Format(CultureInfo.InvariantCulture, "\"{0}\": [{1}]", entry.Key, entry.Value))) + "}";
            }

            Log.Warning(text);
            EventLogged?.Invoke(name);
            return;
        }

        // The engine's sink hears every event, debug mode or not; only the service drops them in debug mode.
        EngineService.WriteEvent(name, eventData);

        Host.Services.Find<AnalyticsFileSink>()?.LogEvent(name, eventData);
        EventLogged?.Invoke(name);
    }

    /// <summary>One ad outcome: "{type}_{event}" with the placement and item ("Unknown" when empty).</summary>
    public void LogAds(AdType adType, AdEvent adEvent, string? placementName, string? itemId)
    {
        var placement = string.IsNullOrEmpty(placementName) ? "Unknown" : placementName;
        var item = string.IsNullOrEmpty(itemId) ? "Unknown" : itemId;
        LogEvent(adType + "_" + adEvent, new Dictionary<string, object?>
        {
            ["source"] = placement + "_" + item,
            ["placementName"] = placement,
            ["itemId"] = item,
        });
    }

    public void LogEarnMoney(MoneyType moneyType, string? placementName, string? itemId, int value) =>
        LogMoney(moneyType switch { MoneyType.Gold => "earn_gold", MoneyType.Gem => "earn_crystal", _ => null }, placementName, itemId, value);

    public void LogSpendMoney(MoneyType moneyType, string? placementName, string? itemId, int value) =>
        LogMoney(moneyType switch { MoneyType.Gold => "spend_gold", MoneyType.Gem => "spend_crystal", _ => null }, placementName, itemId, value);

    public void LogInApp(string productId, InAppPurchaseEvent action, string? failureReason)
    {
        if (Host.Data()?.UserData is not { } user)
        {
            return;
        }

        if (action == InAppPurchaseEvent.Succeeded)
        {
            user.TotalPurchased += 1;
        }

        Dictionary<string, object?> Parameters()
        {
            var parameters = new Dictionary<string, object?>
            {
                ["total_play"] = user.TotalPlay,
                ["total_timePlay"] = user.TotalTimePlay,
                ["total_purchased"] = user.TotalPurchased,
                ["product_id"] = productId,
            };
            if (!string.IsNullOrEmpty(failureReason))
            {
                parameters["failure"] = failureReason;
            }

            return parameters;
        }

        LogEvent("in_app_" + action, Parameters());
        LogEvent("in_app_" + productId, Parameters());
    }

    public void LogEventProgression(string eventName, object? progression)
    {
    }

    protected override void Awake()
    {
        Host.Services.Add(this);
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
        AdOutcomes.For(Host).OnStateChanged += LogAds;
        UserDataHooks.For(Host).SetUserProperty = (name, value) => Host.Services.Find<AnalyticsFileSink>()?.SetUser(name, value);
    }

    protected override void OnDestroy()
    {
        stateMachine?.OnStateChanged -= GameStateManager_OnStateChanged;
        AdOutcomes.For(Host).OnStateChanged -= LogAds;
        Host.Services.Remove(this);
    }

    private AnalyticsEventLog EngineService => engineService ??=
        new AnalyticsEventLog(Path.Combine(Host.DataFolder, EngineFileName), () => new DateTimeOffset(Host.WallClock.Now));

    private void LogMoney(string? name, string? placementName, string? itemId, int value)
    {
        if (name is null)
        {
            return;
        }

        var placement = string.IsNullOrEmpty(placementName) ? "Unknown" : placementName;
        var item = string.IsNullOrEmpty(itemId) ? "Unknown" : itemId;
        LogEvent(name, new Dictionary<string, object?> { ["source"] = placement + "_" + item, ["amount"] = value });
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        switch (current)
        {
            case GameState.Ready:
                LogEvent("start_level", logLevel);
                break;
            case GameState.GameOver:
                LogEvent("lose_level", logLevel);
                break;
            case GameState.Complete:
                LogEvent("win_level", logLevel);
                break;
            default:
                break;
        }
    }
}
