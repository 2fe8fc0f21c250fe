/*
 * Ranks graphics levels by number; saved preferences and slider positions depend on these values.
 */
namespace Tessera.Game.Diagnostics;

/// <summary>The graphics-quality levels.</summary>
public enum Quality
{
    Unknown = -1,
    Low = 0,
    Normal = 1,
    High = 2,
    Ultra = 3,
}
