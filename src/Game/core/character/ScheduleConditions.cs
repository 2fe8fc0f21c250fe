using Tessera.Game.Data;

namespace Tessera.Game.Core.Character;

/// <summary>Whether a routine entry's condition holds: the idle item with that id exists and is unlocked.</summary>
public static class ScheduleConditions
{
    /// <summary>Answers whether the idle item of an id is unlocked (null: no such item).</summary>
    internal static Func<string, bool?> Lookup { get; set; } = DataManagerLookup;

    /// <summary>The lookup of the game: the data manager's table of all idle items.</summary>
    internal static bool? DataManagerLookup(string id) => DataManager.GetIdleData(id)?.isUnlocked;

    public static bool IsMet(string? condition) => string.IsNullOrEmpty(condition) || Lookup(condition) == true;
}
