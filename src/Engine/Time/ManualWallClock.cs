namespace Tessera.Engine.Time;

/// <summary>A wall clock that moves only when told, for tests and simulations.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime utcNow;

    /// <summary>Starts at <paramref name="utcStart"/> (UTC), or at 1 January 2025 noon UTC.</summary>
    public ManualWallClock(DateTime? utcStart = null)
    {
        utcNow = DateTime.SpecifyKind(utcStart ?? new DateTime(2025, 1, 1, 12, 0, 0), DateTimeKind.Utc);
    }

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public DateTime Now
    {
        get => utcNow.ToLocalTime();
        set => UtcNow = value.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(value, DateTimeKind.Local) : value;
    }

    public void Advance(TimeSpan span) => utcNow = Dates.Add(utcNow, span);
}
