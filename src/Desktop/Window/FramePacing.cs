using System.Diagnostics;
using Raylib_cs;

namespace Tessera.Desktop.Window;

/// <summary>
/// Keeps the loop at its frame rate and decides which passes are drawn. While the window is in use every pass is
/// drawn and Raylib waits for the frame's time when it shows it; at rest (no focus: at most ten drawn frames a
/// second; minimised: none) the loop sleeps out the rest of each frame itself. The game's updates follow the time
/// the passes take (see <see cref="UpdateSteps"/>), so ticks, tasks and tweens keep their pace while the drawing stops.
/// </summary>
internal sealed class FramePacing(int defaultRate, bool alwaysDraw, Func<long>? timestamp = null)
{
    private readonly Func<long> now = timestamp ?? Stopwatch.GetTimestamp;

    private int DefaultRate => defaultRate;

    /// <summary>The most frames a window without focus draws in a second.</summary>
    public const int UnfocusedDrawRate = 10;

    private readonly long unfocusedDrawTicks = Stopwatch.Frequency / UnfocusedDrawRate;
    private long frameStart;
    private long lastDraw = long.MinValue / 2;
    private int appliedRate = -1;
    private int rate = Math.Max(1, defaultRate);
    private bool resting;

    /// <summary>The frames a second of this pass: the game's updates run at this rate.</summary>
    public int Rate => rate;

    /// <summary>
    /// Starts a pass. <paramref name="gameRate"/> is the rate the game asks for (0 or less: the default),
    /// <paramref name="playerRate"/> the player's choice; the lower one holds.
    /// </summary>
    public void BeginFrame(int gameRate, int playerRate)
    {
        frameStart = now();
        rate = Math.Max(1, Math.Min(gameRate > 0 ? gameRate : DefaultRate, playerRate));
    }

    /// <summary>Whether this pass is drawn.</summary>
    public bool ShouldDraw(WindowRest rest)
    {
        resting = !alwaysDraw && rest != WindowRest.Active;

        // Raylib waits for the frame's time only while every frame is drawn; at rest the loop waits itself.
        var raylibRate = resting ? 0 : rate;
        if (raylibRate != appliedRate)
        {
            appliedRate = raylibRate;
            Raylib.SetTargetFPS(raylibRate);
        }

        var draw = !resting || (rest == WindowRest.Unfocused && frameStart - lastDraw >= unfocusedDrawTicks);
        if (draw)
        {
            lastDraw = frameStart;
        }

        return draw;
    }

    /// <summary>At rest, sleeps until the frame's time is over.</summary>
    public void EndFrame()
    {
        if (!resting)
        {
            return;
        }

        var remaining = (Stopwatch.Frequency / rate) - (now() - frameStart);
        if (remaining > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(remaining / (double)Stopwatch.Frequency));
        }
    }
}
