using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Text in the element's rectangle: font size (the line height in canvas units), alignment, colour, an optional
/// outline and rich-text colour tags ("&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;"). Its preferred size is measured
/// with the host's text measurer (the window's font, or an estimate headless).
/// </summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;
    private float fontSize = 40f;
    private bool wrap;
    private float lineSpacing = 1f;

    public Label() => RaycastTarget = false;

    /// <summary>Raised when the text, size or wrapping changes, so that self-sizing boxes can measure again.</summary>
    public event Action? LayoutChanged;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                Changed();
            }
        }
    }

    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize != value)
            {
                fontSize = value;
                Changed();
            }
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public bool RichText { get; set; } = true;

    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap != value)
            {
                wrap = value;
                Changed();
            }
        }
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            if (lineSpacing != value)
            {
                lineSpacing = value;
                Changed();
            }
        }
    }

    /// <summary>The text's size as drawn, wrapped at <paramref name="width"/> when wrapping is on.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        var style = Style(1f, Color);
        return UISystem.MeasurerFor(this).Measure(text, style, wrap ? width : float.PositiveInfinity);
    }

    protected internal override void Draw(DrawList list, Rect drawRect, float groupAlpha)
    {
        if (text.Length == 0)
        {
            return;
        }

        var color = DrawColor(groupAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        var style = Style(RectTransform.WorldScale.Y, color);
        list.AddText(drawRect, text, style);
    }

    protected internal override void OnEnable() => NoteInterfaceChange();

    protected internal override void OnDisable() => NoteInterfaceChange();

    private void Changed()
    {
        NoteInterfaceChange();
        LayoutChanged?.Invoke();
    }

    private TextStyle Style(float scale, Color color)
    {
        var style = TextStyle.Of(fontSize * scale, color, Alignment);
        style.RichText = RichText;
        style.Wrap = wrap;
        style.LineSpacing = lineSpacing;
        if (OutlineWidth > 0f)
        {
            style = style.WithOutline(OutlineWidth * scale, OutlineColor with { A = OutlineColor.A * color.A });
        }

        return style;
    }
}
