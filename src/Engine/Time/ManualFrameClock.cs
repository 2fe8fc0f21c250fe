namespace Tessera.Engine.Time;

/// <summary>Frame durations set by hand, for tests and the headless simulation.</summary>
public sealed class ManualFrameClock : IFrameClock
{
    public ManualFrameClock(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
    }

    /// <summary>The duration that every following frame takes.</summary>
    public float FrameSeconds { get; set; }

    public float NextFrameSeconds() => FrameSeconds;
}
