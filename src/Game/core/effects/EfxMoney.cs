using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Tweening;
using Tessera.Game.Framework.Pool;

namespace Tessera.Game.Core.Effects;

/// <summary>The floating "+amount" of an income tick: it rises, stays a moment and goes back to the object pool.</summary>
public sealed class EfxMoney : Component
{
    public TextMesh? txtMoney;
    public TextMesh? txtOutline;
    public float height = 3f;
    public float animTime = 0.5f;
    public float autoHide = 1f;
    public Transform tf = null!;
    public TextMesh? renderMoney;
    private TextMesh? renderOutline;

    // The rise's end handlers, made once: a pooled text rising again builds none.
    private float top;
    private Action? risen;
    private Action? held;

    /// <summary>Shows <paramref name="money"/> at <paramref name="pos"/> (local x and y) and starts the rise; a rise under way starts over.</summary>
    public void DoInit(string money, Vector3 pos)
    {
        tf.KillTweens();
        if (renderMoney is not null)
        {
            renderMoney.Text = money;
            renderMoney.SortingOrder = -2;
        }

        if (renderOutline is not null)
        {
            renderOutline.Text = money;
            renderOutline.SortingOrder = -3;
        }

        tf.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
        if (UI.Accessibility.For(Host).ReducedMotion)
        {
            FadeInPlace();
            return;
        }

        top = tf.LocalPosition.Y + height;
        tf.TweenLocalPositionY(top, animTime).OnComplete(risen ??= Risen);
    }

    // Stays at the top a moment, then goes back to the pool.
    private void Risen() => tf.TweenLocalPositionY(top, autoHide).OnComplete(held ??= Held);

    private void Held() => ObjectPool.For(Host).Recycle(SceneObject);

    // Less motion: the amount stays where it appeared and fades out over the time it would have risen and waited.
    private void FadeInPlace()
    {
        var texts = new[] { renderMoney, renderOutline };
        var colours = Array.ConvertAll(texts, static text => text?.Color ?? Engine.Color.White);
        Host.Tweens().To(() => 1f, alpha =>
        {
            for (var i = 0; i < texts.Length; i++)
            {
                if (texts[i] is { } text)
                {
                    text.Color = colours[i] with { A = colours[i].A * alpha };
                }
            }
        }, 0f, animTime + autoHide).SetEase(Ease.InCubic).SetTarget(tf).OnComplete(() =>
        {
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i]?.Color = colours[i];
            }

            ObjectPool.For(Host).Recycle(SceneObject);
        });
    }

    protected override void Awake()
    {
        base.Awake();
        tf = Transform;
        renderMoney = txtMoney;
        renderOutline = txtOutline;
    }
}
