namespace Tessera.Game.Data.Config;

/// <summary>One authored row of an idle item: identity, animation, levels, income, prices and up to four unlock conditions.</summary>
[Serializable]
public class GGSDataRow
{
    public string id = string.Empty;

    /// <summary>Display name; a living-room row named "Villa" is skipped.</summary>
    public string name = string.Empty;

    /// <summary>Animation or model id; "-" or empty means no animation of its own. For living-room rows the part before the first "_" names the furniture kind.</summary>
    public string animid = string.Empty;

    public int maxlevel;

    /// <summary>Coins per income tick for each level.</summary>
    public long income;

    /// <summary>Base coin price of one level.</summary>
    public long unlockprice;

    /// <summary>Additional coin price per level already reached.</summary>
    public long unlockpriceoffset;

    /// <summary>Gem price; living-room rows above 0 are bought with gems.</summary>
    public int unlockgem;

    /// <summary>Living-room rows: whole minutes each level adds to how long earnings keep while the game is closed.</summary>
    public int awayminutes;

    public string conditionid0 = string.Empty;
    public int conditionvalue0;
    public string conditionid1 = string.Empty;
    public int conditionvalue1;
    public string conditionid2 = string.Empty;
    public int conditionvalue2;
    public string conditionid3 = string.Empty;
    public int conditionvalue3;
}
