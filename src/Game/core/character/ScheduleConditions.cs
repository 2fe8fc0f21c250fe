namespace Tessera.Game.Core.Character;

/// <summary>Whether a routine entry's condition holds: the idle item with that id exists and is unlocked.</summary>
public static class ScheduleConditions
{
    /// <summary>Answers whether the idle item of an id is unlocked (null: no such item).</summary>
    internal static Func<string, bool?> Lookup { get; set; } = static _ => null;

    public static bool IsMet(string? condition) => string.IsNullOrEmpty(condition) || Lookup(condition) == true;
}
