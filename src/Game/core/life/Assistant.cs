using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Core.Life;

/// <summary>
/// The assistant, earned by the second chapter (or granted by an achievement): while switched on, every
/// <see cref="IntervalSeconds"/> seconds of play it buys one level of the affordable workout on offer with the best
/// value (price ÷ income gained), through the upgrade panel as its button would. It never spends gems and never buys
/// careers, furniture or a closed category, and holds off while the closed career category's price is within
/// <see cref="CareerHoldSeconds"/> of income, so that the saving for it is not eaten.
/// </summary>
public sealed class Assistant : Component
{
    /// <summary>Real seconds of idle play between two purchases.</summary>
    public const float IntervalSeconds = 5f;

    /// <summary>How close (in seconds of income) the career category's price must be for the assistant to hold off.</summary>
    public const double CareerHoldSeconds = 600;

    private LifeRecords? records;
    private float untilNext = IntervalSeconds;

    /// <summary>Raised after every purchase, with the workout and its new level.</summary>
    public event Action<IdleData, int>? Bought;

    /// <summary>Raised when the assistant is earned or switched on or off.</summary>
    public event Action? Changed;

    /// <summary>True once the assistant is earned: its entry exists, or a chapter has been finished.</summary>
    public bool IsEarned => Records.HasAssistant || Records.ChaptersFinished >= 1;

    /// <summary>True while it is earned and switched on.</summary>
    public bool IsOn => IsEarned && Records.AssistantOn;

    /// <summary>The workout bought last and its level then, or none.</summary>
    public (string Id, int Level)? LastBought => Records.AssistantLastBought;

    private LifeRecords Records => records ??= LifeRecords.For(Host);

    /// <summary>Switches it on or off (the row's switch); refused (false) while it is not earned.</summary>
    public bool SetOn(bool on)
    {
        if (!IsEarned)
        {
            return false;
        }

        Records.GrantAssistant();
        if (Records.AssistantOn != on)
        {
            Records.AssistantOn = on;
            untilNext = IntervalSeconds;
            Changed?.Invoke();
        }

        return true;
    }

    /// <summary>
    /// The workout it would buy a level of now, or none: the best value among the affordable, earning, coin-priced
    /// workouts the panel offers; none while the career category's price is near, and none without
    /// <paramref name="coins"/>.
    /// </summary>
    public static IdleData? Choice(CoinManager? coins)
    {
        if (coins?.Host.Data() is not { CurrentPlayer: { } player } data || player.HealthsAsset?.list is not { } workouts || CareerNear(coins, player))
        {
            return null;
        }

        var host = coins.Host;

        IdleData? best = null;
        var bestValue = double.PositiveInfinity;
        foreach (var item in workouts)
        {
            if (item.unlockType != UnlockType.Gold || UIUpgrade.WhyNotOffered(host, item) is not null)
            {
                continue;
            }

            var price = ItemUpgrade.GoldPriceFor(host, item, 1);
            if (price > coins.totalCoin)
            {
                continue;
            }

            var gain = data.IncomeOfNextLevel(item);
            if (gain <= 0)
            {
                continue;
            }

            var value = price / (double)gain;
            if (value < bestValue)
            {
                bestValue = value;
                best = item;
            }
        }

        return best;
    }

    /// <summary>Buys one level of <see cref="Choice"/> through <paramref name="panel"/>; the workout bought, or none.</summary>
    public IdleData? BuyOnce(UIUpgrade panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.isUpdating || Choice(Host.Services.Find<CoinManager>()) is not { } item)
        {
            return null;
        }

        // One level, whatever multiplier the player has chosen; theirs is put back at once.
        var amount = panel.upgradeAmount;
        panel.upgradeAmount = 1;
        bool bought;
        try
        {
            bought = panel.DoUpgraded(item);
        }
        finally
        {
            panel.upgradeAmount = amount;
        }

        if (!bought)
        {
            return null;
        }

        Records.SetAssistantLastBought(item.id ?? string.Empty, item.level);
        Bought?.Invoke(item, item.level);
        return item;
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

    protected override void Update()
    {
        // Looked at once an interval: the records are read only then.
        untilNext -= Host.Time.UnscaledDeltaTime;
        if (untilNext > 0f)
        {
            return;
        }

        untilNext = IntervalSeconds;
        if (Host.CurrentGameState() != GameState.Idle || !Records.IsLoaded)
        {
            return;
        }

        if (!Records.HasAssistant && IsEarned)
        {
            Records.GrantAssistant();
            Changed?.Invoke();
        }

        if (IsOn && UIUpgrade.Of(Host) is { } panel)
        {
            BuyOnce(panel);
        }
    }

    private static bool CareerNear(CoinManager coins, PlayerData player)
    {
        if (player.isCareerUnlock)
        {
            return false;
        }

        var price = coins.Host.GameConfig().careerGoldPrice;
        return coins.PerSecond(coins.Income) * CareerHoldSeconds >= price;
    }
}
