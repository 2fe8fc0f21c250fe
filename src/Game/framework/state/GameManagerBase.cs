using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Framework.State;

/// <summary>
/// Base of the game's managers: turns every state change into one handler call, so a manager overrides
/// only what it cares about. Each manager is a service of its host, registered as its concrete type.
/// </summary>
/// <typeparam name="T">The concrete manager itself.</typeparam>
public abstract class GameManagerBase<T> : Component
    where T : GameManagerBase<T>
{
    /// <summary>An id offered for tagging the game's tweens.</summary>
    public static readonly string GameTweenId = "GAME_TWEEN_ID";

    public abstract void IdleGame(object? data);

    public abstract void LoadGame(object? data);

    public abstract void InitGame(object? data);

    public abstract void PlayGame(object? data);

    public abstract void PauseGame(object? data);

    public abstract void ResumeGame(object? data);

    public abstract void RestartGame(object? data);

    public abstract void NextGame(object? data);

    public virtual void GoToFinishing(object? data)
    {
    }

    /// <summary>
    /// Slows the game down: tweens the global time scale from 1 to <paramref name="endValue"/> over
    /// <paramref name="timeAnimation"/> real seconds (out-cubic), so the tween is not slowed by what it changes.
    /// A tween already running on the time scale is left alone; both then write to it.
    /// </summary>
    public Tween DOSlowMotion(float endValue, float timeAnimation, Action? actionOnDone = null)
    {
        if (!float.IsFinite(endValue) || endValue < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(endValue), endValue, "A time scale must be a finite number of at least 0.");
        }

        var time = Host.Time;
        return TweensOfHost().To(() => 1f, value => time.TimeScale = MathF.Max(0f, value), endValue, timeAnimation)
            .SetTarget(time)
            .SetEase(Ease.OutCubic)
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(actionOnDone);
    }

    /// <summary>
    /// Brings the global time scale back from its present value to 1 over <paramref name="timeAnimation"/> real
    /// seconds, after <paramref name="timeDelay"/> real seconds (out-cubic). The present value is read now,
    /// not when the delay is over.
    /// </summary>
    public Tween DOStopSlowMotion(float timeAnimation, float timeDelay, Action? actionOnDone = null)
    {
        var time = Host.Time;
        var from = time.TimeScale;
        return TweensOfHost().To(() => from, value => time.TimeScale = MathF.Max(0f, value), 1f, timeAnimation)
            .SetTarget(time)
            .SetDelay(timeDelay)
            .SetEase(Ease.OutCubic)
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(actionOnDone);
    }

    /// <summary>Registers the manager with its host and sets the frame pacing. Overrides call this first.</summary>
    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add((T)this);
        Host.Time.VSyncCount = 0;
        Host.Time.TargetFrameRate = 60;
    }

    /// <summary>
    /// Subscribes to state changes. This runs before the first frame update, after every component of the
    /// scene was created, so managers hear of a change after the components that subscribed on creation.
    /// Overrides call this first.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        Host.StateMachine()?.OnStateChanged += GameStateManager_OnStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove((T)this);
    }

    protected abstract void WaitingGameOver(object? data);

    protected abstract void WaitingGameComplete(object? data);

    protected abstract void RebornContinueGame(object? data);

    protected abstract void RebornCheckPointGame(object? data);

    protected abstract void GameOver(object? data);

    protected abstract void CompleteGame(object? data);

    protected abstract void ReadyGame(object? data);

    protected virtual void LoadMain(object? data)
    {
    }

    protected virtual void TutotialGame(object? data)
    {
    }

    protected virtual void GoToShop(object? data)
    {
    }

    protected virtual void GoToInitWave(object? data)
    {
    }

    protected virtual void GoToVoting(object? data)
    {
    }

    private TweenManager TweensOfHost() =>
        Host.GetTweens() ?? throw new InvalidOperationException("Slow motion needs the tweens of the manager's host (host.AddTweens()).");

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        switch (current)
        {
            case GameState.LoadMain:
                LoadMain(data);
                break;
            case GameState.Idle:
                IdleGame(data);
                break;
            case GameState.LoadGame:
                LoadGame(data);
                break;
            case GameState.Init:
                InitGame(data);
                break;
            case GameState.Ready:
                ReadyGame(data);
                break;
            case GameState.Play:
                if (last == GameState.Pause)
                {
                    ResumeGame(data);
                }
                else
                {
                    PlayGame(data);
                }

                break;
            case GameState.Pause:
                PauseGame(data);
                break;
            case GameState.RebornContinue:
                RebornContinueGame(data);
                break;
            case GameState.RebornCheckPoint:
                RebornCheckPointGame(data);
                break;
            case GameState.WaitGameOver:
                WaitingGameOver(data);
                break;
            case GameState.GameOver:
                GameOver(data);
                break;
            case GameState.WaitComplete:
                WaitingGameComplete(data);
                break;
            case GameState.Complete:
                CompleteGame(data);
                break;
            case GameState.Restart:
                RestartGame(data);
                break;
            case GameState.Next:
                NextGame(data);
                break;
            case GameState.Tutorial:
                TutotialGame(data);
                break;
            case GameState.InShop:
                GoToShop(data);
                break;
            case GameState.WaveInit:
                GoToInitWave(data);
                break;
            case GameState.Voting:
                GoToVoting(data);
                break;
            case GameState.Finishing:
                GoToFinishing(data);
                break;
            default:
                // None, WaitReborn and unknown values reach no handler.
                break;
        }
    }
}
