namespace Tessera.Engine.Time;

/// <summary>
/// The two clocks of a running host: game time (real frame time scaled by <see cref="TimeScale"/>) and real time.
/// Values change once per frame, at its start, and hold for the whole frame.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Game seconds of this frame: the real frame duration times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since the host started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Game seconds since the host started, without the rounding of a float that grows over a long session.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since the host started, without float rounding.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>The factor from real to game time; 0 stops game time. Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            timeScale = value;
        }
    }

    /// <summary>Frames started since the host started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the window aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical blanks to wait per frame; 0 switches vertical synchronisation off.</summary>
    public int VSyncCount { get; set; } = 1;

    internal void Advance(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * timeScale;
        UnscaledTimeAsDouble += realSeconds;
        TimeAsDouble += DeltaTime;
    }
}
