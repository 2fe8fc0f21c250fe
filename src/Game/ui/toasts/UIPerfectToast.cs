/*
 * Flies one large word over the play field and takes it away again, with tweens on the label's
 * colour and on its transform. Show accepts or drops the call, sets the timing, ends tweens still
 * running and hands over to Zoom or Scale according to type. Both raise isAnimation, bring the
 * word in and hold it, and lower the flag when the leaving tween completes. Awake stores the
 * label's colour and resting height, which later flights start from.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Toasts;

/// <summary>A large word that flies in and out over the play field: zooming in from the front, or scaling down into place.</summary>
public sealed class UIPerfectToast : Component
{
    // The shapes and timing of the word's flight, and whether one is under way.
    private readonly Vector3 scaleMax = new(1f, 1f, 1f);
    private readonly Vector3 scaleRe = new(0.55f, 0.55f, 0.55f);
    private readonly Vector3 scaleMin = new(0.5f, 0.5f, 0.5f);
    private bool isAnimation;
    private bool waitAnimationDone;
    private float timeIn = 0.25f;
    private float timeDelay = 0.25f;

    public UIAnimType type = UIAnimType.Zoom;
    private readonly float maxTranY = 100f;
    public Label? textMes;
    public RectTransform? textMesRect;
    private Color textColor = Color.FromBytes(255, 25, 10, 255);
    private float beginTranY;

    public void Show(string mes) => Show(mes, 1.5f, false, default);

    public void Show(string mes, float timeAutoHide, bool waitAnimation, Color color)
    {
        if (textMes is null || textMesRect is null)
        {
            return;
        }

        // Tests the flag left by the word now flying: one shown with waitAnimation keeps the
        // screen until it has left, and calls made meanwhile are dropped, not queued.
        if (isAnimation && waitAnimationDone)
        {
            return;
        }

        UIShown.For(Host).Tell(nameof(UIPerfectToast));
        // The way in takes a quarter of timeAutoHide, the hold three quarters, and the way out
        // timeIn again. A value of 1.5 gives 0.375 s in, 1.125 s held and 0.375 s out, 1.875 s in
        // all.
        timeIn = timeAutoHide * 0.25f;
        timeDelay = timeAutoHide * 0.75f;
        waitAnimationDone = waitAnimation;
        textMes.Text = mes;
        // A default colour stands for the label's own, which is how the one-argument Show gets it.
        textMes.Color = color == default ? textColor : color;
        Host.Tweens().KillTarget(textMes, complete: true);
        Host.Tweens().KillTarget(textMesRect, complete: true);
        Host.Tweens().KillTarget(textMesRect.Transform, complete: true);
        var wasRunning = isAnimation;
        // Only the alpha is cleared, since the flights fade the label in from its current colour.
        textMes.Color = textMes.Color with { A = 0f };
        if (type == UIAnimType.Zoom)
        {
            // A word that replaces one still flying starts nearer, so it covers less depth in the
            // same timeIn.
            Zoom(wasRunning ? -150f : -500f);
        }
        else
        {
            Scale(wasRunning ? scaleRe : scaleMax);
        }
    }

    protected override void Awake()
    {
        if (textMes is null)
        {
            Log.Error("[PerfectToast] textMes NULL");
            return;
        }

        if (textMesRect is null)
        {
            Log.Error("[PerfectToast] textMesRect NULL");
            return;
        }

        textColor = textMes.Color;
        textMes.Text = string.Empty;
        beginTranY = textMesRect.AnchoredPosition.Y;
    }

    private void Scale(Vector3 start)
    {
        var label = textMes!;
        var rect = textMesRect!;
        var transform = rect.Transform;
        isAnimation = true;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = start;
        Alpha(label, 0.95f);
        Host.Tweens().To(() => transform.LocalScale, v => transform.LocalScale = v, scaleMin, timeIn).SetTarget(transform).OnComplete(() =>
        {
            // The fade and the exit share one delay and one length, so the word is gone just as it
            // reaches maxTranY.
            Alpha(label, 0f).SetDelay(timeDelay);
            Tweener<float> leave = maxTranY == 0f
                ? Host.Tweens().To(() => transform.LocalScale.X, v => transform.LocalScale = new Vector3(v), 0f, timeIn).SetTarget(transform)
                : Host.Tweens().To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, maxTranY, timeIn).SetTarget(rect);
            leave.SetDelay(timeDelay).OnComplete(() => isAnimation = false);
        });
    }

    private void Zoom(float depth)
    {
        var label = textMes!;
        var rect = textMesRect!;
        var transform = rect.Transform;
        isAnimation = true;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = beginTranY };
        transform.LocalPosition = transform.LocalPosition with { Z = depth };
        Alpha(label, 1f);
        Depth(transform, 0f).OnComplete(() =>
        {
            Alpha(label, 0f).SetDelay(timeDelay);
            // The word leaves on the far side: a start at -500 comes to rest at 0 and goes on to
            // 500.
            Depth(transform, -depth).SetDelay(timeDelay).OnComplete(() => isAnimation = false);
        });
    }

    private Tweener<float> Alpha(Label label, float to) =>
        Host.Tweens().ToAlpha(() => label.Color, c => label.Color = c, to, timeIn).SetTarget(label);

    private Tweener<float> Depth(Transform transform, float to) =>
        Host.Tweens().To(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, to, timeIn).SetTarget(transform);
}
