using Tessera.Engine.Hosting;

namespace Tessera.Game.Core.Character;

/// <summary>Tells whenever a routine of its host starts an entry (for watching the day go by). One per host.</summary>
public sealed class ScheduleEntries
{
    private ScheduleEntries()
    {
    }

    public event Action<CharacterScheduleController, ScheduleScript>? EntryStarted;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static ScheduleEntries For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<ScheduleEntries>() is { } entries)
        {
            return entries;
        }

        entries = new ScheduleEntries();
        host.Services.Add(entries);
        return entries;
    }

    internal void Tell(CharacterScheduleController routine, ScheduleScript entry) => EntryStarted?.Invoke(routine, entry);
}
