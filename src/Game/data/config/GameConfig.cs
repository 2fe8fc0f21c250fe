namespace Tessera.Game.Data.Config;

/// <summary>Every tunable of the game, with its construction default. Code reaches it through the data manager.</summary>
[Serializable]
public class GameConfig
{
    /// <summary>Seconds of play before an interstitial may show.</summary>
    public float timePlayToShowAds = 30f;

    /// <summary>Shortened interval for interstitials.</summary>
    public float timePlayReduceToShowAds = 15f;

    [System.Text.Json.Serialization.JsonConverter(typeof(ContentEnumConverter<RebornType>))]
    public RebornType rebornType = RebornType.Continue;

    [System.Text.Json.Serialization.JsonConverter(typeof(ContentEnumConverter<RebornBy>))]
    public RebornBy rebornBy = RebornBy.Ads;

    /// <summary>A user whose current version is below it is asked to update.</summary>
    public int suggestUpdateVersion;

    public int adRewardNotToInter = 1;
    public int adInterNotToReward = 1;
    public int adInterViewToReward = 5;

    /// <summary>
    /// Seconds of idle play after a won practice before the next may start; also written to the practice clock when a
    /// new practice is unlocked, so that it can be played at once.
    /// </summary>
    public int practiceCooldown = 300;

    /// <summary>What a won practice pays for every beat hit: this many seconds of the income (without boosts).</summary>
    public int practiceIncomeSecondsPerHit = 6;

    public int promtRateAtWin = 5;
    private int _goldByAds = 150;

    /// <summary>Gems granted for a rewarded ad.</summary>
    public int gemByAds = 3;

    /// <summary>Seconds of income granted by a bonus.</summary>
    public int incomeTimeBonus = 300;

    /// <summary>Minimum seconds away before offline earnings are offered.</summary>
    public int offlineMinTime = 10;

    /// <summary>Cap on the seconds paid as offline earnings.</summary>
    public int offlineMaxTime = 3600;

    /// <summary>Multiplier when offline earnings are claimed through an ad.</summary>
    public int offlineCoinScale = 3;

    /// <summary>Coin price of opening the career category.</summary>
    public long careerGoldPrice = 500000;

    /// <summary>Coin price of opening the social category.</summary>
    public long socialGoldPrice = 50000000;

    /// <summary>Coins a chapter must earn for its first legacy point; the k-th point costs 2k-1 times as much.</summary>
    public long legacyPointCoins = 250_000_000;

    /// <summary>The share of all income each legacy point adds, for good (0.03 adds 3 %).</summary>
    public double legacyPointIncomeBonus = 0.03;

    /// <summary>Health progress from which the character may be changed.</summary>
    public int levelToUnlockChangeCharacter = 5;

    /// <summary>Coins granted for a rewarded ad; a value of 0 or below reads as 150 and is stored so.</summary>
    public int goldByAds
    {
        get
        {
            if (_goldByAds <= 0)
            {
                _goldByAds = 150;
            }

            return _goldByAds;
        }

        set => _goldByAds = value;
    }
}
