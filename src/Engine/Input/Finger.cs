using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>
/// A finger on the screen, as the gesture reports hand it out (the mouse is finger 0). Positions are screen points
/// (canvas units, origin bottom-left, y up). One object per finger index is reused from press to press: read it
/// during the report, do not keep it.
/// </summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    public int Index { get; }

    /// <summary>True from the press until the release.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Where the finger is now.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the end of the previous frame (the press position in its first frame).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Real seconds since the press.</summary>
    public float Age { get; internal set; }

    /// <summary>True once the finger has strayed further than the tap slop from its start: the press can no longer be a tap.</summary>
    public bool HasMoved { get; internal set; }

    /// <summary>The real time of the last tap of this finger, or negative infinity; the age of that tap is the time since.</summary>
    public double LastTapTime { get; internal set; } = double.NegativeInfinity;

    /// <summary>Taps in a row, each within the tap threshold of the one before.</summary>
    public int TapCount { get; internal set; }

    internal double PressTime { get; set; }
}
