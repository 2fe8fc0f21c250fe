namespace Tessera.Engine.Time;

/// <summary>The calendar date and time ("now"), injectable so that waiting for hours can be tested.</summary>
public interface IWallClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
