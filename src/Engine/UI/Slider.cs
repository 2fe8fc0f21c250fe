/*
 * Turns a pointer position or an assigned number into a value held within a range, and shows it by
 * moving anchors. Presses and drags go through SetFromPointer, which converts the pointer's x to a
 * share of the bar's drawn width and assigns that share to NormalizedValue. Value and both bounds
 * also end in Set, which clamps, rounds, stores, redraws and then notifies. Assigning
 * WholeNumbers, FillRect or HandleRect applies nothing by itself; the next Set, or Start for the
 * rectangles, does.
 */
using System.Numerics;

namespace Tessera.Engine.UI;

/// <summary>
/// A horizontal bar between <see cref="MinValue"/> and <see cref="MaxValue"/>. Its fill rectangle's right anchor
/// and its handle's anchors follow the value; pressing or dragging on the bar sets the value from the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left of the bar to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Moved along the bar to the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Reapplies the value to the new range: raising the minimum to 3 with the value at 1
            // stores 3 and raises the event.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 rather than dividing by zero.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void Start() => UpdateVisuals();

    private void SetFromPointer(Vector2 position)
    {
        var rect = UISystem.Find<RectTransform>(SceneObject);
        if (rect is null || rect.WorldRect.Width <= 0f)
        {
            return;
        }

        // With the bar at x 100 and 400 wide, a pointer at 200 gives 0.25; positions beyond the
        // ends are clamped by the setter.
        NormalizedValue = (position.X - rect.WorldRect.X) / rect.WorldRect.Width;
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are ordered
        // first.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (WholeNumbers)
        {
            // Halves round to the even number: 2.5 becomes 2, 3.5 becomes 4.
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            // An unchanged value can still need redrawing: 5 of 0..10 fills half, but a quarter
            // once the maximum is 20.
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var amount = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(amount, fill.AnchorMax.Y);
        }

        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(amount, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(amount, handle.AnchorMax.Y);
        }
    }
}
