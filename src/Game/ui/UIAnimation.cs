/*
 * Turns a show or hide request into a task run by the host's hook: the task waits until no
 * animation is running, sets the status and calls Play, which picks the slide or fade. The end of
 * that tween leads to ShowComplete or HideComplete, which settle the status and run the callbacks.
 * A show completes only after the cascade to the children calls back, while a hide starts the
 * children together with the parent. Children are played directly, without the task and its
 * checks. The hooks must be installed before the first request.
 */
using System.Collections;
using System.Numerics;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.UI;

/// <summary>
/// The animated panel: every screen, popup, toast and animated child element carries one. It shows and hides its
/// panel with a slide or a fade, keeps a status that other code polls, cascades its show and hide to animated
/// children, and tells the UI manager which screens and popups exist. It reaches the tweens and the manager only
/// through its host's <see cref="UIAnimationHooks"/>, which <see cref="UIManager"/> installs when it is created.
/// </summary>
public partial class UIAnimation : Component
{
    // The interface manager's hooks of this element's host.
    private UIAnimationHooks Hooks => UIAnimationHooks.For(Host);

    /// <summary>
    /// Read by the parent's Cascade, which skips a child that sets this, so such a child needs its
    /// own show and hide calls.
    /// </summary>
    public bool dontPlayWithParent;
    public bool hideAtStart = true;
    public bool hideAtEnd = true;
    public bool animationAtStart;
    private UIAnimStatus status = UIAnimStatus.IsHide;
    public Type animationIn = Type.FadeIn;
    /// <summary>
    /// A slide in starts here and a slide out ends at endPos. A show with playback true starts from
    /// endPos instead, so the panel returns from the side it leaves by. Fades use neither.
    /// </summary>
    public MovePosition startPos = MovePosition.ParentPosition;
    public float timeAnimationIn = 0.25f;
    public float timeDelayIn;
    private AnimEvent m_StartEvent = new();
    private AnimEvent m_ShowCompletedEvent = new();
    public Type animationOut = Type.FadeOut;
    public MovePosition endPos = MovePosition.ParentPosition;
    public float timeAnimationOut = 0.175f;
    public float timeDelayOut;
    private AnimEvent m_HideCompletedEvent = new();
    public RectTransform? rectTransform;
    private CanvasGroup? canvasGroup;

    // The one-shot callback of the four-argument show: run once at the end of the next completed hide.
    private Action? oneShotHideCompleted;
    /// <summary>
    /// A count rather than a flag, because several hides can wait for the same animation.
    /// </summary>
    private int pendingHides;

    /// <summary>Called with the new status on every change.</summary>
    public event Action<UIAnimStatus>? OnStatusChanged;

    public UIAnimStatus Status
    {
        get => status;
        set
        {
            if (status != value)
            {
                // The field is set before the event, so a handler that reads Status sees the new
                // value.
                status = value;
                OnStatusChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Which list of the interface manager the element joins when it plays: screens, popups or none.</summary>
    public NavigationType Navigation { get; set; } = NavigationType.None;

    public bool IsAnimation => status is UIAnimStatus.IsAnimationShow or UIAnimStatus.IsAnimationHide;

    /// <summary>
    /// A hide was asked for and waits for the running animation to end. An element on its way out does not hold up
    /// the show of another (see <see cref="UIManager"/>'s checks).
    /// </summary>
    public bool HidePending => pendingHides > 0;

    public AnimEvent OnStart
    {
        get => m_StartEvent;
        set => m_StartEvent = value;
    }

    public AnimEvent OnShowCompleted
    {
        get => m_ShowCompletedEvent;
        set => m_ShowCompletedEvent = value;
    }

    public AnimEvent OnHideCompleted
    {
        get => m_HideCompletedEvent;
        set => m_HideCompletedEvent = value;
    }

    /// <summary>
    /// Looks the component up on first use, so it also works before Awake has run.
    /// </summary>
    public RectTransform? GetRectTransform => rectTransform ??= GetComponent<RectTransform>();

    public void Show() => Show(null, null, false);

    public void Show(bool playback) => Show(null, null, playback);

    /// <summary>
    /// Passes a null onHide, which also clears a one-shot hide callback left by an earlier show.
    /// </summary>
    public virtual void Show(Action? onStart, Action? onCompleted, bool playback) => Show(onStart, onCompleted, null, playback);

    public virtual void Show(Action? onStart, Action? onCompleted, Action? onHide, bool playback)
    {
        // Stored when the show is asked for, before the task's checks, so it replaces the earlier
        // callback even if the task then drops the request.
        oneShotHideCompleted = onHide;
        StartHookTask(ShowAsync(onStart, onCompleted, playback));
    }

    public void Hide() => Hide(null);

    public virtual void Hide(Action? onCompleted) => StartHookTask(HideAsync(onCompleted));

    /// <summary>Runs one animation at once, without looking at the status (the tasks and the cascade use it).</summary>
    public void Play(Type type, bool playBack, Action? onStart, Action? onShowCompleted, Action? onHideCompleted)
    {
        try
        {
            // Registration happens on hides as well as shows. A missing hook throws and ends in
            // the catch below.
            if (Navigation == NavigationType.Popup)
            {
                Require(Hooks.AddNewPopup, nameof(UIAnimationHooks.AddNewPopup))(this);
            }
            else if (Navigation == NavigationType.Screen)
            {
                Require(Hooks.AddNewScreen, nameof(UIAnimationHooks.AddNewScreen))(this);
            }

            // Less motion: panels fade where they would slide.
            if (Accessibility.For(Host).ReducedMotion)
            {
                // Only the type changes: the fade keeps the time, delay and callbacks the slide
                // would have had.
                type = type switch
                {
                    Type.SlideIn => Type.FadeIn,
                    Type.SlideOut => Type.FadeOut,
                    _ => type,
                };
            }

            switch (type)
            {
                case Type.SlideIn:
                    SlideIn(GetPosition(playBack ? endPos : startPos), onStart, onShowCompleted);
                    break;
                case Type.SlideOut:
                    SlideOut(GetPosition(playBack ? startPos : endPos), onHideCompleted);
                    break;
                case Type.FadeIn:
                    FadeIn(onStart, onShowCompleted);
                    break;
                case Type.FadeOut:
                    FadeOut(onHideCompleted);
                    break;
                default:
                    Log.Warning("[UIAnimation] " + type + " not implemented!");

                    // Nothing plays: settle back where the request started, so later requests are not kept waiting.
                    if (status == UIAnimStatus.IsAnimationShow)
                    {
                        Status = UIAnimStatus.IsHide;
                    }
                    else if (status == UIAnimStatus.IsAnimationHide)
                    {
                        Status = UIAnimStatus.IsShow;
                    }

                    break;
            }
        }
        catch (Exception exception)
        {
            // An animating status left behind would keep later shows and hides in their waiting
            // loops, so a failed play counts as hidden. The exception is logged and does not reach
            // the caller.
            Status = UIAnimStatus.IsHide;
            var missing = IsDestroyed || SceneObject.IsDestroyed;
            Log.Error("[UIAnimation] SlideIn: " + (missing ? "True" : "False") + "  " + Name + " | " + exception.StackTrace + " " + exception.Message);
        }
    }

    /// <summary>Shows the animated children (those that play with their parent), then runs <paramref name="onDone"/>.</summary>
    public void ShowElements(Action? onDone) => Cascade(show: true, onDone);

    public void HideElements(Action? onDone) => Cascade(show: false, onDone);

    /// <summary>The anchored position, in the parent's coordinates, a slide starts from or ends at.</summary>
    public Vector2 GetPosition(MovePosition movePosition)
    {
        try
        {
            // A missing rectangle, parent or canvas throws and becomes a logged zero position, so
            // the slide can still go on.
            return ComputePosition(Require(GetRectTransform, "rectTransform"), movePosition, Hooks.startAnchoredPosition2D, Hooks.GetUIParent);
        }
        catch (Exception exception)
        {
            Log.Error("[UIAnimation] GetPosition: " + SceneObject.Name + " " + exception.Message + "\n" + exception.StackTrace);
            return Vector2.Zero;
        }
    }

    /// <summary>The position table shared with <see cref="UIManager.GetPosition"/>.</summary>
    internal static Vector2 ComputePosition(RectTransform rect, MovePosition movePosition, Vector2 resting, Func<RectTransform?>? fallbackParent)
    {
        var parent = rect.ParentRect ?? fallbackParent?.Invoke()
            ?? throw new InvalidOperationException("the element has no parent rectangle and no fallback parent is installed");
        var screen = RootCanvasSize(rect);
        var size = rect.LayoutSize;
        // Edge positions are offsets from the screen centre that put the element just outside. On
        // a 1080 by 1920 canvas, a card 560 high with a centred pivot gets 960 + 280 = 1240; at Y
        // = -1240 its top edge touches the bottom of the screen. The other axis keeps the resting
        // value.
        var horizontal = (screen.X * 0.5f) + (size.X * rect.Pivot.X);
        var vertical = (screen.Y * 0.5f) + (size.Y * rect.Pivot.Y);
        switch (movePosition)
        {
            case MovePosition.ParentPosition:
                return parent.AnchoredPosition;
            case MovePosition.LocalPosition:
                return Vector2.Zero;
            case MovePosition.TopScreenEdge:
                return new Vector2(resting.X, vertical);
            case MovePosition.RightScreenEdge:
                return new Vector2(horizontal, resting.Y);
            case MovePosition.BottomScreenEdge:
                return new Vector2(resting.X, -vertical);
            case MovePosition.LeftScreenEdge:
                return new Vector2(-horizontal, resting.Y);
            default:
                Log.Warning("[UIAnimation] This should not happen! DoMoveIn in UIAnimator went to the default setting!");
                return resting;
        }
    }

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    protected override void Start()
    {
        try
        {
            // Comes before the show, because playing a slide or fade in activates the object
            // again.
            SceneObject.SetActive(!hideAtStart);
            if (animationAtStart)
            {
                Show(null, null, false);
            }
        }
        catch (Exception exception)
        {
            Log.Error("[UIAnimation] " + SceneObject.Name + new string('!', 37) + exception.Message);
        }
    }

    private static Vector2 RootCanvasSize(RectTransform rect)
    {
        // A canvas on the element itself is tried first, then one found from the root of the tree,
        // inactive ones included. The loop below climbs to the outermost canvas, since a nested
        // one may be smaller than the screen.
        var canvas = rect.GetComponent<Canvas>() ?? rect.Transform.Root.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true)
            ?? throw new InvalidOperationException("no canvas above or under the element");
        for (var parent = canvas.ParentCanvas; parent is not null; parent = parent.ParentCanvas)
        {
            canvas = parent;
        }

        var size = canvas.RectTransform.Rect.Size;
        // A canvas without a size yet would put the screen edges at its centre, so the reference
        // resolution stands in.
        return size == Vector2.Zero ? Canvas.ReferenceResolution : size;
    }

    private static T Require<T>(T? value, string name)
        where T : class =>
        value ?? throw new InvalidOperationException(name + " is missing");

    /// <summary>
    /// The task is handed to the hook rather than run by this element. Without a runner the request
    /// is logged and dropped, and its callbacks do not run.
    /// </summary>
    private void StartHookTask(IEnumerator task)
    {
        if (Hooks.DoStartTask is null)
        {
            Log.Error("[UIAnimation] " + Name + ": no task runner installed (is there a UIManager?)");
            return;
        }

        Hooks.DoStartTask(task);
    }

    // A part that animates on its own ("Content", "Lose") is named after the element it belongs to.
    private string ShownName()
    {
        if (!dontPlayWithParent || Transform.Parent is not { } parent)
        {
            return Name;
        }

        // The nearest animated ancestor gives the prefix: "Lose" under a plain "Body" under an
        // animated "Result" becomes "Result/Lose". With no animated ancestor the direct parent is
        // used, giving "Body/Lose".
        for (var above = parent; above is not null; above = above.Parent)
        {
            if (above.SceneObject.GetComponent<UIAnimation>() is not null)
            {
                return above.SceneObject.Name + "/" + Name;
            }
        }

        return parent.SceneObject.Name + "/" + Name;
    }

    private IEnumerator ShowAsync(Action? onStart, Action? onCompleted, bool playback)
    {
        // A show that the manager's checks refuse ends here without any callback; an uninstalled
        // check refuses nothing.
        if ((Hooks.CheckScreenExist?.Invoke(Navigation) ?? false) || (Hooks.CheckPopupExist?.Invoke(Navigation) ?? false))
        {
            yield break;
        }

        while (IsAnimation)
        {
            yield return null;
        }

        if (status == UIAnimStatus.IsShow)
        {
            yield break;
        }

        // Set before Play, because it makes other requests wait and tells Play's default case
        // which state to return to.
        Status = UIAnimStatus.IsAnimationShow;
        UIShown.For(Host).Tell(ShownName());

        Play(animationIn, playback, onStart, onCompleted, null);
    }

    private IEnumerator HideAsync(Action? onCompleted)
    {
        pendingHides++;
        try
        {
            while (IsAnimation)
            {
                yield return null;
            }
        }
        finally
        {
            // In a finally block, so the count also drops when the task is disposed while it still
            // waits.
            pendingHides--;
        }

        // Of two waiting hides, the first plays; the second then waits for it, finds the panel
        // hidden and ends here without running its callback.
        if (status == UIAnimStatus.IsHide)
        {
            yield break;
        }

        Status = UIAnimStatus.IsAnimationHide;
        Play(animationOut, false, null, null, onCompleted);
    }

    private void SlideIn(Vector2 start, Action? onStart, Action? onShowCompleted)
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        var rect = Require(GetRectTransform, "rectTransform");
        SceneObject.SetActive(true);
        // Older tweens are finished before the start position is written, so that they cannot
        // overwrite it.
        Host.Tweens().KillTarget(rect, complete: true);
        rect.AnchoredPosition = start;
        // The target is the resting position held by the hooks, one value for the whole host. The
        // status becomes shown only when the cascade to the children calls back.
        Require(Hooks.SlideAnim, nameof(UIAnimationHooks.SlideAnim))(
            rect, Hooks.startAnchoredPosition2D, timeAnimationIn, timeDelayIn, () => StartCallback(onStart), () => ShowElements(() => ShowComplete(onShowCompleted)), Ease.OutCubic);
    }

    private void SlideOut(Vector2 end, Action? onHideCompleted)
    {
        var rect = Require(GetRectTransform, "rectTransform");
        Host.Tweens().KillTarget(rect, complete: true);
        Require(Hooks.SlideAnim, nameof(UIAnimationHooks.SlideAnim))(rect, end, timeAnimationOut, timeDelayOut, static () => { }, () => HideComplete(onHideCompleted), Ease.InCubic);
        // The children leave while the parent moves; with no callback passed, the parent's
        // completion does not wait for them.
        HideElements(null);
    }

    private void FadeIn(Action? onStart, Action? onShowCompleted)
    {
        var group = GroupOrAdd();
        // Made transparent before the object is activated, so the panel does not flash at full
        // opacity.
        group.Alpha = 0f;
        var rect = Require(GetRectTransform, "rectTransform");
        SceneObject.SetActive(true);
        Host.Tweens().KillTarget(group, complete: true);
        Host.Tweens().KillTarget(rect, complete: true);
        var slide = Require(Hooks.SlideAnim, nameof(UIAnimationHooks.SlideAnim));
        var fade = Require(Hooks.FadeCanvasAnim, nameof(UIAnimationHooks.FadeCanvasAnim));
        // A slide of zero length first puts the panel at its resting position, which an earlier
        // slide out may have changed; its completion starts the fade.
        slide(rect, Hooks.startAnchoredPosition2D, 0f, 0f, null, () => fade(
            group, timeAnimationIn, timeDelayIn, 1f, () => StartCallback(onStart), () => ShowElements(() => ShowComplete(onShowCompleted)), Ease.OutCubic), Ease.Linear);
    }

    private void FadeOut(Action? onHideCompleted)
    {
        var group = GroupOrAdd();
        Host.Tweens().KillTarget(group, complete: true);
        Require(Hooks.FadeCanvasAnim, nameof(UIAnimationHooks.FadeCanvasAnim))(group, timeAnimationOut, timeDelayOut, 0f, static () => { }, () => HideComplete(onHideCompleted), Ease.InCubic);
        HideElements(null);
    }

    private CanvasGroup GroupOrAdd() => canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private void StartCallback(Action? onStart)
    {
        onStart?.Invoke();
        m_StartEvent.Invoke();
    }

    private void ShowComplete(Action? onShowCompleted)
    {
        Status = UIAnimStatus.IsShow;
        onShowCompleted?.Invoke();
        m_ShowCompletedEvent.Invoke();
    }

    private void HideComplete(Action? onHideCompleted)
    {
        Status = UIAnimStatus.IsHide;
        onHideCompleted?.Invoke();
        m_HideCompletedEvent.Invoke();
        if (oneShotHideCompleted is { } oneShot)
        {
            // Cleared before the call, so a callback that shows the panel again can store a new
            // one without losing it.
            oneShotHideCompleted = null;
            oneShot();
        }

        // Comes after the callbacks, so they run before the object is deactivated.
        SceneObject.SetActive(!hideAtEnd);
    }

    private void Cascade(bool show, Action? onDone)
    {
        var children = new List<UIAnimation>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Only direct children count; deeper ones are reached when a child's own animation
            // cascades.
            if (Transform.GetChild(i).SceneObject.GetComponent<UIAnimation>() is { dontPlayWithParent: false } child)
            {
                children.Add(child);
            }
        }

        if (children.Count == 0)
        {
            onDone?.Invoke();
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            // Children start together, and onDone goes to the last one in sibling order. It
            // therefore follows that child's time and delay, even when an earlier sibling takes
            // longer.
            var last = i == children.Count - 1 ? onDone : null;
            var child = children[i];
            if (show)
            {
                child.Play(child.animationIn, false, null, last, null);
            }
            else
            {
                child.Play(child.animationOut, false, null, null, last);
            }
        }
    }
}
