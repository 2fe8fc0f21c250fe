namespace Tessera.Game.Data.Records;

/// <summary>Save copy of a player: which categories are open, the practice clock and the coin balance with its running sums.</summary>
[Serializable]
public class PlayerSaveData : SaveData
{
    public bool isCareerUnlock;
    public bool isSocialUnlock;

    /// <summary>Practice clock in seconds; saved, read by no rule.</summary>
    public float practiceDelay;

    private const long StartingCoin = 500;

    protected long coin = StartingCoin;
    public long totalCoinEarn;
    public long totalCoinSpend;

    /// <summary>The coin balance. Setting it adds the change to <see cref="totalCoinEarn"/> or <see cref="totalCoinSpend"/>; no event is raised here.</summary>
    public long totalCoin
    {
        get => coin;
        set
        {
            if (value == coin)
            {
                return;
            }

            if (value < coin)
            {
                totalCoinSpend += coin - value;
            }
            else
            {
                totalCoinEarn += value - coin;
            }

            coin = value;
        }
    }

    /// <summary>Back to the balance of a new record: the starting coins, nothing earned or spent.</summary>
    public void ResetBalance()
    {
        coin = StartingCoin;
        totalCoinEarn = 0;
        totalCoinSpend = 0;
    }
}
