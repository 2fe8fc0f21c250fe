using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>
/// A control the pointer can press: it tints its target graphic while pressed or when it cannot be used, and can
/// shrink a little while pressed. A control is interactable when its own flag and every canvas group above allow it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;
    private System.Numerics.Vector3 scaleBeforePress = System.Numerics.Vector3.One;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state (its background, usually).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>The scale while pressed (1: none).</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed => pressed;

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        if (PressedScale != 1f)
        {
            scaleBeforePress = Transform.LocalScale;
            Transform.LocalScale = scaleBeforePress * PressedScale;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (pressed && PressedScale != 1f)
        {
            Transform.LocalScale = scaleBeforePress;
        }

        pressed = false;
    }

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = !IsInteractable() ? DisabledTint : pressed ? PressedTint : NormalTint;
        }
    }

    protected internal override void OnDisable()
    {
        if (pressed && PressedScale != 1f)
        {
            Transform.LocalScale = scaleBeforePress;
        }

        pressed = false;
    }
}
