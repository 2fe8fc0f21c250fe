using Tessera.Engine.Time;
using System.Globalization;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Data.Records;

/// <summary>The user record: tutorial progress, save and first-open times, ad-free state and the gem balance.</summary>
[Serializable]
public class UserData : UserAnalytics
{
    public bool isCharacterChange;
    public int tutorialStep;
    private string? lastTimeUpdate;

    // The save time once set here: the save file writes its text straight from the date, so a save makes no new text.
    [NonSerialized]
    private DateTime? lastTimeUpdateValue;

    private string? firstTimeOpen;
    private bool _isRemovedAds;
    private float _scaleCoin;
    private long _limitedDateTime;

    /// <summary>Kept in the file, read by nothing.</summary>
    public double limitedPassTimeCountDown;

    private int diamond;
    public int totalDiamondEarn;
    public int totalDiamondSpend;
    private int totalPurchased;

    /// <summary>A record as the file reader starts one: its first opening is the machine's now until the file says.</summary>
    public UserData()
        : this(SystemWallClock.Instance.Now)
    {
    }

    /// <summary>A new user's record, first opened at <paramref name="firstOpen"/> (the host's now).</summary>
    public UserData(DateTime firstOpen)
    {
        lastTimeUpdate = DateTimeConverter.ToText(DateTimeConverter.Fallback);
        firstTimeOpen = DateTimeConverter.ToText(firstOpen);
        _scaleCoin = 1f;
    }

    /// <summary>Time of the last save.</summary>
    public DateTime LastTimeUpdate
    {
        get => lastTimeUpdateValue is { } value ? DateTimeConverter.AsRead(value) : DateTimeConverter.ToDateTime(lastTimeUpdate);
        set
        {
            lastTimeUpdateValue = value;
            lastTimeUpdate = null;
        }
    }

    /// <summary>First time the game was opened.</summary>
    public DateTime FirstTimeOpen
    {
        get => DateTimeConverter.ToDateTime(firstTimeOpen);
        set => firstTimeOpen = DateTimeConverter.ToText(value);
    }

    public bool isRemovedAds
    {
        get => _isRemovedAds;
        set
        {
            if (value == _isRemovedAds)
            {
                return;
            }

            _isRemovedAds = value;
            Hooks?.RecomputeBannerArea?.Invoke();
        }
    }

    /// <summary>Coin multiplier kept in [1, 2): anything else reads as 1 and is stored as 1.</summary>
    public float scaleCoin
    {
        get
        {
            if (_scaleCoin is >= 1f and < 2f)
            {
                return _scaleCoin;
            }

            _scaleCoin = 1f;
            return _scaleCoin;
        }

        set => _scaleCoin = value;
    }

    /// <summary>
    /// End of a limited ad-free period in date-time ticks. An end more than 30 days ahead cannot be real, so it is cut
    /// to one minute ahead (and stored so). Values below 1 are ignored.
    /// </summary>
    public long limitedDateTime
    {
        get
        {
            var now = (Hooks?.Clock ?? SystemWallClock.Instance).Now;
            if (_limitedDateTime > Dates.Add(now, TimeSpan.FromDays(30)).Ticks)
            {
                _limitedDateTime = Dates.Add(now, TimeSpan.FromMinutes(1)).Ticks;
            }

            return _limitedDateTime;
        }

        set
        {
            if (value < 1 || value == _limitedDateTime)
            {
                return;
            }

            _limitedDateTime = value;
            Hooks?.SetUserProperty?.Invoke("Limited", value.ToString(CultureInfo.InvariantCulture));
            Hooks?.RecomputeBannerArea?.Invoke();
        }
    }

    /// <summary>The gem balance. Setting it adds the change to <see cref="totalDiamondEarn"/> or <see cref="totalDiamondSpend"/>.</summary>
    public int totalDiamond
    {
        get => diamond;
        set
        {
            if (value == diamond)
            {
                return;
            }

            if (value < diamond)
            {
                totalDiamondSpend += diamond - value;
            }
            else
            {
                totalDiamondEarn += value - diamond;
            }

            diamond = value;
        }
    }

    /// <summary>Number of purchases; only a positive value is stored.</summary>
    public int TotalPurchased
    {
        get => totalPurchased;
        set => totalPurchased = value > 0 ? value : totalPurchased;
    }
}
