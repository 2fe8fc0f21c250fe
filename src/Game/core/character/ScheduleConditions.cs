using Tessera.Game.Data;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Core.Character;

/// <summary>Whether a routine entry's condition holds: the idle item with that id exists and is unlocked.</summary>
public static class ScheduleConditions
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    /// <summary>Answers whether the idle item of an id is unlocked (null: no such item).</summary>
    internal static Func<string, bool?> Lookup
    {
        get => hostStatics.Value.Lookup;
        set => hostStatics.Value.Lookup = value;
    }

    /// <summary>The lookup of the game: the data manager's table of all idle items.</summary>
    internal static bool? DataManagerLookup(string id) => DataManager.GetIdleData(id)?.isUnlocked;

    public static bool IsMet(string? condition) => string.IsNullOrEmpty(condition) || Lookup(condition) == true;

    private sealed class HostStatics
    {
        public Func<string, bool?> Lookup = DataManagerLookup;
    }
}
