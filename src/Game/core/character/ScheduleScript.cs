using Tessera.Engine.Objects;

namespace Tessera.Game.Core.Character;

/// <summary>
/// One entry of a character's daily routine, placed in the room: the animation to play, the path to walk, how long it
/// lasts, the props it shows and the idle item that must be unlocked for it to happen. The controller drives it.
/// </summary>
public sealed class ScheduleScript : Component
{
    /// <summary>The animator state to cross-fade to; empty keeps the current animation.</summary>
    public string anim = "";

    /// <summary>The first point: where the entry starts and which way the character faces; further points: where it goes.</summary>
    public Transform[] paths = [];

    /// <summary>True: a straight move to the second point; false: a curve through all points.</summary>
    public bool isMove;

    public float timeMin = 8f;
    public float timeMax = 16f;

    /// <summary>Props shown while the entry runs.</summary>
    public SceneObject[] gos = [];

    /// <summary>Id of the idle item that must be unlocked; empty means always.</summary>
    public string condition = "";

    public Action? onStartCallback;
    public Action? onEndCallback;

    /// <summary>Set by the controller: moves the routine on.</summary>
    public Action onDone = static () => { };

    /// <summary>Game seconds spent in this run.</summary>
    public float elapsed;

    /// <summary>This run's duration, drawn when the entry starts.</summary>
    public float totalTime { get; private set; }

    internal void DoStart()
    {
        elapsed = 0f;
        var low = Math.Min(timeMin, timeMax);
        var high = Math.Max(timeMin, timeMax);
        totalTime = low + ((float)Host.Random.NextDouble() * (high - low));
        onStartCallback?.Invoke();
        foreach (var prop in gos)
        {
            prop?.SetActive(true);
        }
    }

    internal void DoUpdate(float dt)
    {
        if (elapsed >= totalTime)
        {
            DoFinish(callback: true);
            return;
        }

        elapsed += dt;
    }

    /// <summary>Ends the run: the routine moves on first (the next entry has started), then the end callback, then the props hide.</summary>
    internal void DoFinish(bool callback)
    {
        elapsed = 0f;
        onDone();
        if (callback)
        {
            onEndCallback?.Invoke();
        }

        foreach (var prop in gos)
        {
            prop?.SetActive(false);
        }
    }
}
