using System.Numerics;
using System.Runtime.InteropServices;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Input;

/// <summary>
/// The input of one host, read once per frame in the <see cref="FramePhase.Input"/> phase from its <see cref="Source"/>:
/// the pointer (the mouse is finger 0), the wheel, keys by <see cref="Key"/> or by name, and the finger reports of
/// <see cref="Gestures"/>. Every event of the frame stays readable, in order, in <see cref="Events"/>, so that the interface's
/// event system sees a press and a release that fell in one frame. Reading and raising allocate nothing per frame.
/// Get it with <see cref="For"/>; systems of the Input phase that read it should call <see cref="For"/> before adding themselves,
/// so that input is read first.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly List<InputEvent> events = new(64);
    private readonly bool[] held = new bool[KeyNames.KeyCount];
    private readonly bool[] wentDown = new bool[KeyNames.KeyCount];
    private readonly bool[] wentUp = new bool[KeyNames.KeyCount];

    public InputSystem(IInputSource? source = null) => Source = source ?? new QueuedInputSource();

    /// <summary>Where events come from; a <see cref="QueuedInputSource"/> unless the window sets its own.</summary>
    public IInputSource Source { get; set; }

    /// <summary>The queue, when <see cref="Source"/> is one (tests inject through it); otherwise none.</summary>
    public QueuedInputSource? Queue => Source as QueuedInputSource;

    public GestureRecognizer Gestures { get; } = new();

    /// <summary>This frame's events, oldest first.</summary>
    public ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(events);

    /// <summary>Where the pointer was last seen (screen point: canvas units, origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer (finger 0) is down at the end of this frame's events.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The primary pointer went down during this frame (it may also have gone up again).</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary pointer went up during this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Wheel notches of this frame, positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackKeyWentDown => GetKeyDown(KeyNames.BackKey);

    /// <summary>The host's input system; one is added to the Input phase with an empty queue on first use.</summary>
    public static InputSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.Systems.Get<InputSystem>();
        if (system is null)
        {
            system = new InputSystem();
            host.Systems.Add(FramePhase.Input, system, SystemOrder.Input);
        }

        return system;
    }

    /// <summary>The key is held at the end of this frame's events.</summary>
    public bool GetKey(Key key) => IsKnown(key) && held[(int)key];

    /// <summary>The key went down during this frame.</summary>
    public bool GetKeyDown(Key key) => IsKnown(key) && wentDown[(int)key];

    /// <summary>The key went up during this frame.</summary>
    public bool GetKeyUp(Key key) => IsKnown(key) && wentUp[(int)key];

    public bool GetKey(string name) => TryKey(name, out var key) && GetKey(key);

    public bool GetKeyDown(string name) => TryKey(name, out var key) && GetKeyDown(key);

    public bool GetKeyUp(string name) => TryKey(name, out var key) && GetKeyUp(key);

    /// <summary>A named button ("Jump", "Submit", "Cancel", "Back") or key is held.</summary>
    public bool GetButton(string name) => TryButton(name, out var key) && GetKey(key);

    public bool GetButtonDown(string name) => TryButton(name, out var key) && GetKeyDown(key);

    public bool GetButtonUp(string name) => TryButton(name, out var key) && GetKeyUp(key);

    public void Tick(GameHost host)
    {
        events.Clear();
        Array.Clear(wentDown);
        Array.Clear(wentUp);
        PointerWentDown = false;
        PointerWentUp = false;
        WheelDelta = 0f;
        Source.ReadEvents(events);
        Gestures.BeginFrame(host.Time.UnscaledTimeAsDouble);
        for (var i = 0; i < events.Count; i++)
        {
            var inputEvent = events[i];
            Apply(inputEvent);
            Gestures.Handle(inputEvent);
        }

        Gestures.EndFrame();
    }

    private static bool IsKnown(Key key) => key != Key.None && (uint)key < (uint)KeyNames.KeyCount;

    private static bool TryKey(string name, out Key key)
    {
        if (KeyNames.TryParseKey(name, out key))
        {
            return true;
        }

        Log.Warning($"[Input] Unknown key name \"{name}\".");
        return false;
    }

    private static bool TryButton(string name, out Key key)
    {
        if (KeyNames.TryParseButton(name, out key))
        {
            return true;
        }

        Log.Warning($"[Input] Unknown button name \"{name}\".");
        return false;
    }

    private void Apply(in InputEvent inputEvent)
    {
        switch (inputEvent.Kind)
        {
            case InputEventKind.PointerDown:
            case InputEventKind.PointerMove:
            case InputEventKind.PointerUp:
                if (inputEvent.Pointer != 0)
                {
                    return;
                }

                PointerPosition = inputEvent.Position;
                if (inputEvent.Kind == InputEventKind.PointerDown)
                {
                    IsPointerDown = true;
                    PointerWentDown = true;
                }
                else if (inputEvent.Kind == InputEventKind.PointerUp && IsPointerDown)
                {
                    IsPointerDown = false;
                    PointerWentUp = true;
                }

                break;
            case InputEventKind.Wheel:
                WheelDelta += inputEvent.WheelDelta;
                break;
            case InputEventKind.KeyDown:
                if (IsKnown(inputEvent.Key) && !held[(int)inputEvent.Key])
                {
                    held[(int)inputEvent.Key] = true;
                    wentDown[(int)inputEvent.Key] = true;
                }

                break;
            case InputEventKind.KeyUp:
                if (IsKnown(inputEvent.Key) && held[(int)inputEvent.Key])
                {
                    held[(int)inputEvent.Key] = false;
                    wentUp[(int)inputEvent.Key] = true;
                }

                break;
        }
    }
}
