using Tessera.Engine.Objects;
using Tessera.Game.Analytics;
using Tessera.Game.Data;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Core;

/// <summary>
/// The play of a practice: the current practice's workout runs for its total time, one repetition per beat, and
/// a tap close to a beat scores (a perfect tap more). Each beat scores once. When the time is up the practice is
/// won if at least half the beats were hit (ended early by Done, half the beats played so far); a win pays seconds of
/// income for every beat hit. Counts game time, so a pause
/// (time scale 0) stops it.
/// </summary>
public sealed class PracticeSession : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    public const int PerfectPoints = 25;
    public const int GoodPoints = 10;

    /// <summary>Seconds either side of a beat that count as perfect, and as good.</summary>
    private readonly float perfectWindow = 0.1f;
    private readonly float goodWindow = 0.22f;

    /// <summary>Share of the beats that must be hit to win.</summary>
    private readonly float winShare = 0.5f;

    private int lastScoredBeat = -1;

    /// <summary>Seconds from one beat to the next.</summary>
    public float BeatSeconds { get; private set; } = 1f;

    /// <summary>Seconds the practice lasts.</summary>
    public float TotalSeconds { get; private set; } = 30f;

    public float ElapsedSeconds { get; private set; }

    public float RemainingSeconds => MathF.Max(TotalSeconds - ElapsedSeconds, 0f);

    /// <summary>Where the current beat stands: 0 just after a beat, 1 at the next one.</summary>
    public float BeatPhase => BeatSeconds <= 0f ? 0f : (ElapsedSeconds % BeatSeconds) / BeatSeconds;

    public int BeatCount => Math.Max(1, (int)MathF.Floor(TotalSeconds / BeatSeconds));

    public int Hits { get; private set; }

    /// <summary>The beats hit that the last won practice paid for.</summary>
    public int PaidHits { get; private set; }

    /// <summary>Beats whose moment has come so far, at most <see cref="BeatCount"/>.</summary>
    public int BeatsPlayed => Math.Min((int)MathF.Floor(ElapsedSeconds / BeatSeconds), BeatCount);

    public bool IsRunning { get; private set; }

    /// <summary>The workout's name, for the screen.</summary>
    public string WorkoutName { get; private set; } = string.Empty;

    /// <summary>Told of every tap with how well it was timed.</summary>
    public event Action<TapRating>? Tapped;

    /// <summary>Beats from a workout clip: one repetition per beat, kept within a pace one can tap to.</summary>
    public static float BeatFor(float clipLength) => clipLength <= 0f ? 1f : Math.Clamp(clipLength, 0.8f, 1.6f);

    /// <summary>A tap now: rated against the nearest beat and scored when that beat has not scored yet.</summary>
    public TapRating Tap()
    {
        if (!IsRunning || Host.CurrentGameState() != GameState.Play)
        {
            return TapRating.None;
        }

        var beat = (int)MathF.Round(ElapsedSeconds / BeatSeconds);
        var error = MathF.Abs(ElapsedSeconds - (beat * BeatSeconds));
        var rating = beat == 0 || beat == lastScoredBeat || error > goodWindow
            ? TapRating.Miss
            : error <= perfectWindow ? TapRating.Perfect : TapRating.Good;
        if (rating != TapRating.Miss)
        {
            lastScoredBeat = beat;
            Hits++;
            PracticeFigures.For(Host).Score += rating == TapRating.Perfect ? PerfectPoints : GoodPoints;
            if (rating == TapRating.Perfect)
            {
                PracticeFigures.For(Host).Perfect += 1;
            }
        }

        Tapped?.Invoke(rating);
        return rating;
    }

    /// <summary>
    /// Ends the practice now (the HUD's Done button): judged like a finished one, but on the beats played so far, so
    /// ending at once wins nothing. Does nothing unless a practice is being played.
    /// </summary>
    public void Finish()
    {
        if (IsRunning && Host.CurrentGameState() == GameState.Play)
        {
            Judge(BeatsPlayed);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
        Prepare();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        stateMachine?.OnStateChanged -= GameStateManager_OnStateChanged;
        Host.Services.Remove(this);
    }

    protected override void Update()
    {
        base.Update();
        if (!IsRunning || Host.CurrentGameState() != GameState.Play)
        {
            return;
        }

        ElapsedSeconds += Host.Time.DeltaTime;
        if (ElapsedSeconds < TotalSeconds)
        {
            return;
        }

        ElapsedSeconds = TotalSeconds;
        Judge(BeatCount);
    }

    // Won with at least the winning share of the beats, and never with no beat hit.
    private void Judge(int beats)
    {
        if (Hits >= Math.Max(1, (int)MathF.Ceiling(beats * winShare)))
        {
            Host.StateMachine()?.WaitComplete();
        }
        else
        {
            Host.StateMachine()?.WaitGameOver();
        }
    }

    // A practice is named after the workout it plays, in the current language.
    private string WorkoutNameOf(Economy.Catalogues.PracticeData? practice)
    {
        if (practice is null)
        {
            return Texts.Of(Host, "practice_Workout");
        }

        return Host.Data()?.HealthsAsset?.GetIdleDataByAnim(practice.animId) is { } health
            ? Texts.ItemName(Host, health.id, health.name)
            : practice.name ?? Texts.Of(Host, "practice_Workout");
    }

    private void Prepare()
    {
        var practice = Host.Data()?.CurrentPractice;
        WorkoutName = WorkoutNameOf(practice);
        BeatSeconds = BeatFor(practice?.length ?? 1f);
        TotalSeconds = practice is { totalTime: > 0f } ? practice.totalTime : 30f;
        ElapsedSeconds = 0f;
        Hits = 0;
        lastScoredBeat = -1;
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current == GameState.Play && last != GameState.Pause)
        {
            Prepare();
            PracticeFigures.For(Host).Score = 0;
            PracticeFigures.For(Host).Perfect = 0;
            PracticeFigures.For(Host).goldEarn = 0;
            IsRunning = true;
        }
        else if (current == GameState.WaitComplete && IsRunning)
        {
            // However the practice was won (in time, or by the complete button), it pays seconds of income for every
            // beat hit, and the cooldown before the next starts now.
            IsRunning = false;
            PaidHits = Hits;
            PracticeFigures.For(Host).goldEarn = PracticeCooldown.Pay(Host, Hits);
            PracticeCooldown.Restart(Host);
        }
        else if (current is GameState.Idle or GameState.WaitGameOver)
        {
            IsRunning = false;
        }
    }
}
