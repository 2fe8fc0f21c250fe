using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>A short timed workout session of the practice mode, one per workout animation.</summary>
public sealed class PracticeData : SaveData
{
    /// <summary>Name of the description picture of the matching health item, or none.</summary>
    public string? thumbnail;

    /// <summary>The workout animation the practice plays.</summary>
    public string? animId;

    /// <summary>Length of one animation cycle, in seconds.</summary>
    public float length;

    /// <summary>Duration of a session, in seconds.</summary>
    public float totalTime;

    public float caloryPerSecond;

    /// <summary>Seconds of income offered as the practice reward.</summary>
    public float rewardIncomeTime = 300f;

    public float totalCalories => totalTime * caloryPerSecond * 2;
}
