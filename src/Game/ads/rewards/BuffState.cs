namespace Tessera.Game.Ads.Rewards;

/// <summary>Where a boost button or the bonus booster is in its cycle.</summary>
public enum BuffState
{
    /// <summary>Constructed; inactive until the first reset.</summary>
    None = 0,

    /// <summary>Waiting, hidden.</summary>
    Hide = 1,

    /// <summary>Offered.</summary>
    Show = 2,

    /// <summary>The boost is running.</summary>
    Active = 3,
}
