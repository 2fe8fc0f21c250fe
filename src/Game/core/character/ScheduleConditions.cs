using Tessera.Engine.Hosting;
using Tessera.Game.Data;

namespace Tessera.Game.Core.Character;

/// <summary>Whether a routine entry's condition holds: the idle item with that id exists and is unlocked. One per host.</summary>
public sealed class ScheduleConditions
{
    private ScheduleConditions(GameHost host)
    {
        Lookup = id => host.Data()?.GetIdleData(id)?.isUnlocked;
    }

    /// <summary>Answers whether the idle item of an id is unlocked (null: no such item); by default the host's data manager answers.</summary>
    internal Func<string, bool?> Lookup { get; set; }

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static ScheduleConditions For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<ScheduleConditions>() is { } conditions)
        {
            return conditions;
        }

        conditions = new ScheduleConditions(host);
        host.Services.Add(conditions);
        return conditions;
    }

    public bool IsMet(string? condition) => string.IsNullOrEmpty(condition) || Lookup(condition) == true;
}
