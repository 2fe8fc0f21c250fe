using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>
/// A vertical list in a clipped viewport: dragging moves the content with the pointer, the wheel scrolls it by
/// <see cref="WheelStep"/> per notch, and a released drag glides on and slows down (inertia). The content stays
/// within its range: its top at the viewport's top at the start, its bottom at the viewport's bottom at the end.
/// The content is expected to be anchored at the viewport's top; its anchored y grows as the list scrolls down.
/// Motion counts real time.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private float contentStartY;
    private Vector2 dragStart;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public UIEvent<float> OnValueChanged { get; } = new();

    public Vector2 Velocity => velocity;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float ScrollRange => Content is null || Viewport is null ? 0f : MathF.Max(0f, Content.Rect.Height - Viewport.Rect.Height);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range <= 0f || Content is null ? 1f : 1f - Math.Clamp(Content.AnchoredPosition.Y / range, 0f, 1f);
        }

        set
        {
            if (Content is not null)
            {
                SetContentY((1f - Math.Clamp(value, 0f, 1f)) * ScrollRange);
            }
        }
    }

    /// <summary>Scrolls the least distance that shows all of <paramref name="element"/> (its top when it is taller than the viewport).</summary>
    public void ScrollIntoView(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (Content is null || Viewport is null)
        {
            return;
        }

        // Canvas coordinates run upwards, the content's offset downwards.
        var view = Viewport.WorldRect;
        var item = element.WorldRect;
        var scale = Content.WorldScale.Y > 0f ? Content.WorldScale.Y : 1f;
        var itemUpper = item.Y + item.Height;
        var viewUpper = view.Y + view.Height;
        if (itemUpper > viewUpper || item.Height > view.Height)
        {
            SetContentY(Content.AnchoredPosition.Y - ((itemUpper - viewUpper) / scale));
        }
        else if (item.Y < view.Y)
        {
            SetContentY(Content.AnchoredPosition.Y + ((view.Y - item.Y) / scale));
        }

        velocity = Vector2.Zero;
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        dragging = true;
        velocity = Vector2.Zero;
        contentStartY = Content.AnchoredPosition.Y;
        dragStart = eventData.PressPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null)
        {
            return;
        }

        var before = Content.AnchoredPosition.Y;
        var scale = Content.WorldScale.Y > 0f ? Content.WorldScale.Y : 1f;
        SetContentY(contentStartY + ((eventData.Position.Y - dragStart.Y) / scale));
        var deltaTime = Host.Time.UnscaledDeltaTime;
        if (deltaTime > 0f)
        {
            var speed = (Content.AnchoredPosition.Y - before) / deltaTime;
            velocity = new Vector2(0f, Lerp(velocity.Y, speed, MathF.Min(1f, deltaTime * 10f)));
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        velocity = Vector2.Zero;
        SetContentY(Content.AnchoredPosition.Y - (eventData.ScrollDelta * WheelStep));
    }

    protected internal override void LateUpdate()
    {
        if (dragging || Content is null || velocity == Vector2.Zero)
        {
            return;
        }

        var deltaTime = Host.Time.UnscaledDeltaTime;
        if (!Inertia)
        {
            velocity = Vector2.Zero;
            return;
        }

        velocity *= MathF.Pow(DecelerationRate, deltaTime);
        if (MathF.Abs(velocity.Y) < 1f)
        {
            velocity = Vector2.Zero;
        }

        var before = Content.AnchoredPosition.Y;
        SetContentY(before + (velocity.Y * deltaTime));
        if (Content.AnchoredPosition.Y == before)
        {
            velocity = Vector2.Zero;
        }
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    private void SetContentY(float y)
    {
        if (Content is null)
        {
            return;
        }

        var clamped = Math.Clamp(y, 0f, ScrollRange);
        if (clamped != Content.AnchoredPosition.Y)
        {
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, clamped);
            OnValueChanged.Invoke(VerticalNormalizedPosition);
        }
    }
}
