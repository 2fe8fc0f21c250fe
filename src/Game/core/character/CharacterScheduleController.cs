using System.Collections;
using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.Tweening;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Core.Character;

/// <summary>
/// Plays a character's daily routine: an ordered list of <see cref="ScheduleScript"/> entries, one after the other,
/// looping. Entries count game time and only while the game is idle, so the speed boost hurries them. An entry whose
/// condition item is not unlocked is skipped. When no entry of the routine can run, the character stands and the
/// routine tries again after <see cref="RetrySeconds"/> of idle game time, instead of spinning through its entries.
/// </summary>
public sealed class CharacterScheduleController : Component
{
    public const float RetrySeconds = 1f;
    public const string RestAnimation = "stand";

    private const float TurnSeconds = 0.25f;
    private const float CrossFadeSeconds = 0.2f;
    private const float LookAhead = 0.1f;

    public Animator? animator;

    /// <summary>What is moved and turned; the controller's own transform when not set.</summary>
    public Transform? tf;

    /// <summary>Game seconds to wait after being enabled before the routine starts.</summary>
    public float delay;

    /// <summary>True: the routine waits for <see cref="InS_StartSchedule"/>.</summary>
    public bool startManually;

    public bool isLoop = true;

    public ScheduleScript[] schedules = [];

    public Action? enabledEvent;

    public int currentIndex = -1;

    /// <summary>The animation last cross-faded to.</summary>
    public string currAnim = "";

    private TaskHandle? delayedStart;
    private bool running;
    private bool runPending;
    private float restLeft = -1f;
    private readonly List<Vector3> pathPoints = [];

    /// <summary>Whether the routine is waiting because no entry could run.</summary>
    public bool IsResting => restLeft >= 0f;

    /// <summary>Starts the routine at its first entry.</summary>
    public void InS_StartSchedule()
    {
        currentIndex = 0;
        restLeft = -1f;
        RunCurrent();
    }

    protected override void Awake()
    {
        base.Awake();
        tf ??= Transform;
        foreach (var entry in schedules)
        {
            if (entry is not null)
            {
                entry.onDone = Advance;
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        enabledEvent?.Invoke();
        currentIndex = -1;
        restLeft = -1f;
        if (!startManually)
        {
            delayedStart = StartTask(StartAfterDelay());
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopTask(delayedStart);
        delayedStart = null;
        tf?.KillTweens();
    }

    protected override void Update()
    {
        base.Update();
        if (Host.CurrentGameState() != GameState.Idle || schedules.Length == 0 || currentIndex < 0)
        {
            return;
        }

        var dt = Host.Time.DeltaTime;
        if (restLeft >= 0f)
        {
            restLeft -= dt;
            if (restLeft < 0f)
            {
                RunCurrent();
            }

            return;
        }

        EntryFor(currentIndex)?.DoUpdate(dt);
    }

    private IEnumerator StartAfterDelay()
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        delayedStart = null;
        InS_StartSchedule();
    }

    private ScheduleScript? EntryFor(int index) => schedules.Length == 0 ? null : schedules[index % schedules.Length];

    // The entries' onDone. Called from inside a run (an entry skipped or finished while the next starts), it only moves
    // the index and leaves the running to the loop below, so a long chain of skips never nests calls.
    private void Advance()
    {
        currentIndex++;
        if (currentIndex >= schedules.Length)
        {
            if (!isLoop)
            {
                currentIndex = -1;
                return;
            }

            currentIndex = 0;
        }

        if (running)
        {
            runPending = true;
            return;
        }

        RunCurrent();
    }

    private void RunCurrent()
    {
        running = true;
        restLeft = -1f;
        var skipped = 0;
        try
        {
            do
            {
                runPending = false;
                var entry = currentIndex >= 0 ? EntryFor(currentIndex) : null;
                if (entry is null)
                {
                    return;
                }

                if (!ScheduleConditions.For(Host).IsMet(entry.condition))
                {
                    if (++skipped >= schedules.Length)
                    {
                        Rest();
                        return;
                    }

                    entry.DoFinish(callback: false);
                    continue;
                }

                StartEntry(entry);
            }
            while (runPending);
        }
        finally
        {
            running = false;
        }
    }

    private void StartEntry(ScheduleScript entry)
    {
        entry.DoStart();
        var mover = tf!;
        var points = entry.paths;
        if (points.Length >= 1 && points[0] is { } start)
        {
            mover.KillTweens();
            mover.Position = start.Position;
            mover.TweenRotation(start.EulerAngles, TurnSeconds);
        }

        if (points.Length >= 2)
        {
            if (entry.isMove)
            {
                mover.TweenPosition(points[1].Position, entry.totalTime).SetEase(Ease.Linear);
            }
            else
            {
                mover.KillTweens();
                // The path copies its points: one list serves walk after walk.
                pathPoints.Clear();
                foreach (var point in points)
                {
                    pathPoints.Add(point.Position);
                }

                mover.TweenPath(pathPoints, entry.totalTime, LookAhead, AxisLock.Z).SetEase(Ease.Linear);
            }
        }

        CrossFade(entry.anim);
        ScheduleEntries.For(Host).Tell(this, entry);
    }

    private void Rest()
    {
        restLeft = RetrySeconds;
        CrossFade(RestAnimation);
    }

    private void CrossFade(string anim)
    {
        if (string.Equals(anim, currAnim, StringComparison.Ordinal))
        {
            return;
        }

        currAnim = anim ?? "";
        if (currAnim.Length > 0)
        {
            animator?.CrossFadeInFixedTime(currAnim, CrossFadeSeconds);
        }
    }
}
