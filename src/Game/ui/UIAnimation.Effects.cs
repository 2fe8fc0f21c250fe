/*
 * Runs one-shot tweens on a transform, an image or a label. The transform effects tag their tweens
 * with the transform; scale, depth move and rotation first kill whatever carries that tag, so
 * starting one of them also stops a shake on the same transform. The image fade and the counting
 * sounds go through the interface manager's hooks instead. A null transform or image is logged and
 * ends the call without running the callback.
 */
using System.Globalization;
using System.Numerics;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.UI;

/// <summary>One-shot effects the HUD and the result screen use: shake, punch scale, depth move, rotation, image alpha, counting number.</summary>
public partial class UIAnimation
{
    public static void DoShakeScreen(Transform tran, float timeAnimation, float strength, float timeDelay, Action? onDone)
    {
        if (tran is null)
        {
            Log.Error("[UIAnimation] DoShakeScreen: transform NULL");
            return;
        }

        // With reduced motion the callback runs at once, without the delay, so a caller that waits
        // for the end of the shake still goes on.
        if (Accessibility.For(tran.SceneObject.Scene.Host).ReducedMotion)
        {
            onDone?.Invoke();
            return;
        }

        tran.SceneObject.Scene.Host.Tweens().Shake(() => tran.LocalPosition, v => tran.LocalPosition = v, timeAnimation, new Vector3(strength), 10, 90f, fadeOut: true)
            .SetDelay(timeDelay).SetTarget(tran).OnComplete(onDone);
    }

    public static void DoScale(Transform? tran, float scaleTo, float timeAnimation, float delayTime, bool autoRevese)
    {
        if (tran is null)
        {
            Log.Error("[UIAnimation] DoScale: transform NULL");
            return;
        }

        // A bounce is motion; less motion leaves the text as it is.
        if (Accessibility.For(tran.SceneObject.Scene.Host).ReducedMotion)
        {
            return;
        }

        tran.SceneObject.Scene.Host.Tweens().KillTarget(tran);
        // Growing takes 35% of the time and the way back 65%: a timeAnimation of 0.4 gives 0.14 s
        // up and 0.26 s down. The way back ends at a scale of one, whatever the scale was before.
        var grow = tran.SceneObject.Scene.Host.Tweens().To(() => tran.LocalScale, v => tran.LocalScale = v, new Vector3(scaleTo), 0.35f * timeAnimation)
            .SetEase(Ease.InCubic).SetTarget(tran);
        if (autoRevese)
        {
            grow.SetDelay(delayTime).OnComplete(() =>
                tran.SceneObject.Scene.Host.Tweens().To(() => tran.LocalScale, v => tran.LocalScale = v, Vector3.One, 0.65f * timeAnimation).SetEase(Ease.OutCubic).SetTarget(tran));
        }
    }

    public static void DoMoveZ(Transform? tran, float from, float to, float timeAnimation, float delayTime, bool autoRevese, Action? onDone)
    {
        if (tran is null)
        {
            Log.Error("[UIAnimation] DoMoveZ: transform NULL");
            return;
        }

        tran.SceneObject.Scene.Host.Tweens().KillTarget(tran);
        var local = tran.LocalPosition;
        // The start depth is set at once, before the delay begins; X and Y are kept.
        tran.LocalPosition = local with { Z = from };
        if (autoRevese)
        {
            // Out in 70% of the time and back in 30%; onDone waits for the way back.
            MoveZ(tran, to, 0.7f * timeAnimation).SetEase(Ease.InCubic).SetDelay(delayTime)
                .OnComplete(() => MoveZ(tran, from, 0.3f * timeAnimation).SetEase(Ease.OutCubic).OnComplete(onDone));
        }
        else
        {
            MoveZ(tran, to, timeAnimation).SetEase(Ease.OutCubic).SetDelay(delayTime).OnComplete(onDone);
        }
    }

    public static void DoRotateZ(Transform? tran, float to, float timeAnimation, float delayTime, Action? onDone)
    {
        if (tran is null)
        {
            Log.Error("[UIAnimation] DoRotateZ: transform NULL");
            return;
        }

        tran.SceneObject.Scene.Host.Tweens().KillTarget(tran);
        // The angle is in degrees and absolute, not added to the present rotation: 90 becomes a
        // turn of π/2 about Z.
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, to * MathF.PI / 180f);
        tran.SceneObject.Scene.Host.Tweens().To(() => tran.LocalRotation, q => tran.LocalRotation = q, end, 0.7f * timeAnimation)
            .SetEase(Ease.InOutCubic).SetDelay(delayTime).SetTarget(tran).OnComplete(onDone);
    }

    public static void DoAlpha(Image? img, float from, float to, float timeAnimation, float delayTime, bool autoRevese, Action? onDone)
    {
        if (img is null)
        {
            // As the interface manager's fade says of a missing image.
            Log.Error("[UIManager] FadeImageAnim: image NULL");
            return;
        }

        var fade = UIAnimationHooks.For(img.Host).FadeImageAnim;
        if (fade is null)
        {
            Log.Error("[UIAnimation] DoAlpha: no image fade installed");
            return;
        }

        // A fade of zero length puts the image at the start alpha, and the visible fade begins
        // only from its completion.
        fade(img, 0f, 0f, from, null, () =>
        {
            if (autoRevese)
            {
                fade(img, 0.7f * timeAnimation, delayTime, to, null, () => fade(img, 0.3f * timeAnimation, 0f, from, null, onDone, Ease.OutCubic), Ease.Linear);
            }
            else
            {
                fade(img, timeAnimation, 0f, to, null, onDone, Ease.OutCubic);
            }
        }, Ease.Linear);
    }

    public static void DoNumber(Label text, int startValue, int endValue, string fomat, Action? onDone) =>
        DoNumber(text, startValue, endValue, fomat, 0.01f, "sfx_score_loop", "sfx_score_stop", onDone);

    /// <summary>Counts a label from one whole number to another; the time grows with the end value (0.25 s to 1.5 s).</summary>
    public static void DoNumber(Label text, int startValue, int endValue, string fomat, float timeAnimationScale, string soundCount, string soundCompleted, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hooks = UIAnimationHooks.For(text.Host);
        text.Text = startValue.ToString(CultureInfo.InvariantCulture);
        // The time follows the end value, not the distance: at a scale of 0.01, an end value of
        // 100 takes 1 s, 10 is raised to 0.25 s and 500 is cut to 1.5 s.
        var duration = Math.Clamp(endValue * timeAnimationScale, 0.25f, 1.5f);
        var value = (float)startValue;
        var shown = startValue;
        var tween = text.Host.Tweens().To(() => value, v => value = v, endValue, duration).SetTarget(text);
        tween.OnUpdate(() =>
        {
            var whole = (int)MathF.Floor(value);
            // The tween moves a float, so many updates fall within one whole number; text and
            // sound change only when the floor does, at most once per update.
            if (whole != shown)
            {
                shown = whole;
                if (!string.IsNullOrEmpty(soundCount))
                {
                    hooks.SoundPlay?.Invoke(soundCount);
                }

                text.Text = string.Format(CultureInfo.InvariantCulture, fomat, whole);
            }
        });
        tween.OnComplete(() =>
        {
            if (!string.IsNullOrEmpty(soundCompleted))
            {
                hooks.SoundPlay?.Invoke(soundCompleted);
            }

            // Written from the integer itself, so the last text is exact whatever the float
            // rounding left.
            text.Text = string.Format(CultureInfo.InvariantCulture, fomat, endValue);
            onDone?.Invoke();
        });
    }

    /// <summary>
    /// Reads X and Y afresh on each step and replaces only Z, so sideways movement made meanwhile
    /// is not undone.
    /// </summary>
    private static Tweener<float> MoveZ(Transform tran, float z, float duration) =>
        tran.SceneObject.Scene.Host.Tweens().To(() => tran.LocalPosition.Z, v => tran.LocalPosition = tran.LocalPosition with { Z = v }, z, duration).SetTarget(tran);
}
