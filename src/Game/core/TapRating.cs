namespace Tessera.Game.Core;

/// <summary>How well a practice tap was timed.</summary>
public enum TapRating
{
    /// <summary>No practice was running.</summary>
    None = 0,
    Miss = 1,
    Good = 2,
    Perfect = 3,
}
