namespace Tessera.Engine.Time;

/// <summary>The source of frame durations for <see cref="Hosting.GameHost.Tick"/>.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous call (the duration of the frame about to run).</summary>
    float NextFrameSeconds();
}
