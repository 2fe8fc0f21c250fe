using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// A bonus that flies along a path over the room every so often while the game is idle; tapping it opens the coin
/// bonus or the gem bonus popup. Waits hidden for <see cref="timeHide"/> real seconds, then grows in at the path's
/// first point and flies for <see cref="timeShow"/> seconds; at the last point it shrinks away over
/// <see cref="FadeSeconds"/>, still to be caught, so a tap on its way is never too late. Entering idle or loading a
/// practice starts the cycle again.
/// </summary>
public sealed class UIBooster : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    public RectTransform? tfUI;
    public EventID eventId = EventID.OnIdleCoinBonus;

    /// <summary>The flight's points (same parent as <see cref="tfUI"/>); the first is the rest position.</summary>
    public RectTransform[] paths = [];

    public BuffState state = BuffState.None;
    public float timeHide = 10f;
    public float timeShow = 10f;

    /// <summary>Game seconds before the first cycle.</summary>
    public float timeDelay;

    /// <summary>While this holds, a hidden bubble waits (something else stands in the room it flies through).</summary>
    public Func<bool>? waitWhile;

    public float elapsed;

    private Tween? flight;

    // The flight's points and setter, made once: the path copies its points, so one list serves every flight.
    private readonly List<Vector3> flightPoints = [];
    private RectTransform? flightTarget;
    private Action<Vector3>? flyTo;

    /// <summary>How long the bubble takes to grow in and to shrink away.</summary>
    public const float FadeSeconds = 0.5f;

    private Tween? fade;

    /// <summary>The tap: back to rest, and the bonus popup.</summary>
    public void Ins_BtnActiveClick()
    {
        HideBooster();
        var config = Host.GameConfig();
        if (eventId == EventID.OnIdleGemBonus)
        {
            Host.Services.Find<PopupMessageAds>()?.ShowRewardGem(config.gemByAds);
        }
        else if (eventId == EventID.OnIdleCoinBonus)
        {
            var perSecond = Host.Data()?.GetTotalIncome() ?? 0;
            Host.Services.Find<PopupMessageAds>()?.ShowRewardCoin(perSecond * config.incomeTimeBonus);
        }
    }

    public void ResetBooster()
    {
        elapsed = 0f;
        state = BuffState.Hide;
        StopFlight();
        StopFade();
        PlaceAtRest();
    }

    protected override void Awake()
    {
        base.Awake();
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        stateMachine?.OnStateChanged -= GameStateManager_OnStateChanged;
        StopFlight();
        StopFade();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Host.CurrentGameState() != GameState.Idle || (state != BuffState.Show && waitWhile?.Invoke() == true))
        {
            return;
        }

        if (timeDelay > 0f)
        {
            timeDelay -= Host.Time.DeltaTime;
            return;
        }

        if (state == BuffState.Show && elapsed >= timeShow)
        {
            elapsed = 0f;
            state = BuffState.Hide;
            StopFlight();
            FadeOut();
        }
        else if (state == BuffState.Hide && elapsed >= timeHide)
        {
            elapsed = 0f;
            ShowBooster();
        }

        elapsed += Host.Time.UnscaledDeltaTime;
    }

    private void ShowBooster()
    {
        Host.Data()?.Save();
        state = BuffState.Show;
        StopFlight();
        if (tfUI is null || paths.Length == 0)
        {
            return;
        }

        flightTarget = tfUI;
        StopFade();
        tfUI.SceneObject.SetActive(true);
        tfUI.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        fade = tfUI.Transform.TweenLocalScale(1f, FadeSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(tfUI);
        flightPoints.Clear();
        foreach (var point in paths)
        {
            flightPoints.Add(new Vector3(point.AnchoredPosition, 0f));
        }

        flight = Host.Tweens().Path(flyTo ??= FlyTo, flightPoints, timeShow)
            .SetSamplesPerSegment(10)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(flightTarget);
    }

    private void FlyTo(Vector3 position) => flightTarget!.AnchoredPosition = new Vector2(position.X, position.Y);

    private void HideBooster()
    {
        state = BuffState.Hide;
        StopFlight();
        StopFade();
        PlaceAtRest();
    }

    private void StopFlight()
    {
        flight?.Kill();
        flight = null;
    }

    // Where the flight ended; a tap meanwhile still opens the bonus.
    private void FadeOut()
    {
        if (tfUI is null)
        {
            return;
        }

        StopFade();
        fade = tfUI.Transform.TweenLocalScale(0.01f, FadeSeconds).SetEase(Ease.InBack).SetUpdate(true).SetTarget(tfUI).OnComplete(PlaceAtRest);
    }

    private void StopFade()
    {
        fade?.Kill();
        fade = null;
    }

    // Out of sight at the path's first point, waiting for the next flight.
    private void PlaceAtRest()
    {
        fade = null;
        if (tfUI is not null && paths.Length > 0)
        {
            tfUI.AnchoredPosition = paths[0].AnchoredPosition;
            tfUI.Transform.LocalScale = Vector3.One;
            tfUI.SceneObject.SetActive(false);
        }
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current is GameState.Idle or GameState.LoadGame)
        {
            ResetBooster();
        }
    }
}
