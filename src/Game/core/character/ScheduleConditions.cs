using Tessera.Engine.Hosting;
using Tessera.Game.Data;

namespace Tessera.Game.Core.Character;

/// <summary>Whether a routine entry's condition holds: the idle item with that id exists and is unlocked. One per host.</summary>
public sealed class ScheduleConditions
{
    private ScheduleConditions()
    {
    }

    /// <summary>Answers whether the idle item of an id is unlocked (null: no such item).</summary>
    internal Func<string, bool?> Lookup { get; set; } = DataManagerLookup;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static ScheduleConditions For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<ScheduleConditions>() is { } conditions)
        {
            return conditions;
        }

        conditions = new ScheduleConditions();
        host.Services.Add(conditions);
        return conditions;
    }

    internal static bool? DataManagerLookup(string id) => DataManager.GetIdleData(id)?.isUnlocked;

    public bool IsMet(string? condition) => string.IsNullOrEmpty(condition) || Lookup(condition) == true;
}
