using Tessera.Engine.Time;

namespace Tessera.Engine.Hosting;

/// <summary>How a <see cref="GameHost"/> is made; every value has a headless default.</summary>
public sealed class GameHostOptions
{
    /// <summary>Frame durations for <see cref="GameHost.Tick"/>; a <see cref="ManualFrameClock"/> of 1/60 s unless set.</summary>
    public IFrameClock? FrameClock { get; init; }

    /// <summary>"Now" for dates; a <see cref="ManualWallClock"/> unless set, so nothing headless reads the machine's clock by accident.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>
    /// The per-user data folder. Unless set, the host makes a fresh temporary folder and deletes it when disposed,
    /// so tests and simulations never touch a player's files.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// When the wall clock is a <see cref="ManualWallClock"/>, move it on by each frame's real duration, so that a headless
    /// run of an hour also lasts an hour by the calendar. On by default.
    /// </summary>
    public bool AdvanceManualWallClockWithFrames { get; init; } = true;

    /// <summary>
    /// Seed of the host's one random source (<see cref="GameHost.Random"/>); 0 unless set, so a headless run repeats.
    /// The window passes a seed of its own.
    /// </summary>
    public int Seed { get; init; }

    /// <summary>
    /// When the program itself started (local time), for a host made at launch: the game's start-up can count its
    /// minimum wait from there, so that the wait overlaps the program's own start (the runtime, the window). None
    /// for a host made later in the run, and headless.
    /// </summary>
    public DateTime? LaunchTime { get; init; }

    public string MainSceneName { get; init; } = "Main";

    /// <summary>
    /// Lets exceptions from component lifecycle calls and frame systems escape the frame after logging them (for tests that must fail on them);
    /// by default they are logged and the frame goes on.
    /// </summary>
    public bool RethrowExceptions { get; init; }
}
