namespace Tessera.Game.Economy;

/// <summary>The units a duration is written in, largest first.</summary>
public enum TimeUnit
{
    Days = 0,
    Hours = 1,
    Minutes = 2,
    Seconds = 3,
}
