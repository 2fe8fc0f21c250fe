using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>What a handler learns about the pointer. One object per pointer is reused: read it during the call.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now (canvas space: origin bottom-left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The graphic the press hit.</summary>
    public Graphic? PressRaycast { get; internal set; }

    /// <summary>The component that took the press (and gets the release).</summary>
    public Component? PointerPress { get; internal set; }

    /// <summary>The component the release clicks, if the release lands on it.</summary>
    public Component? ClickTarget { get; internal set; }

    /// <summary>The component that gets the drag, if the pointer moves far enough.</summary>
    public Component? DragTarget { get; internal set; }

    /// <summary>False once something (a drag taken elsewhere) has cancelled the click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Real time of the press.</summary>
    public double PressTime { get; internal set; }

    internal void Reset()
    {
        IsPressed = false;
        IsDragging = false;
        PressRaycast = null;
        PointerPress = null;
        ClickTarget = null;
        DragTarget = null;
        EligibleForClick = false;
        Delta = Vector2.Zero;
        ScrollDelta = 0f;
    }
}
