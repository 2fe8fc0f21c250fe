using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Text in the element's rectangle: font size (the line height in canvas units), alignment, colour, an optional
/// outline and rich-text colour tags ("&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;"). Its preferred size is measured
/// with the host's text measurer (the window's font, or an estimate headless). A text too long for its rectangle is
/// drawn smaller until it fits (<see cref="ShrinkToFit"/>), down to half its size and never below
/// <see cref="ReadableSize"/> on the canvas: translations differ in length, and a text that still does not fit must
/// wrap, get a larger box or a shorter translation.
/// </summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;
    private float fontSize = 40f;
    private FitKey fitKey;
    private float fittedSize;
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

    /// <summary>The smallest share of <see cref="FontSize"/> a text shrinks to; below it the text would be too small to read.</summary>
    public const float MinShrink = 0.5f;

    /// <summary>
    /// The smallest line height, in canvas units as drawn (the element's world scale included), that shrinking takes a
    /// text to: 11 pixels in a window 360 wide. A text made smaller than this by its own font size stays as it is. The
    /// host's interface may lower it (<see cref="UISystem.ReadableTextSize"/>).
    /// </summary>
    public const float ReadableSize = 33f;

    /// <summary>Draw the text smaller when it does not fit the rectangle (a wrapping text: when its lines are too many).</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// The size the text is drawn at: <see cref="FontSize"/>, or smaller so that it fits the rectangle (never below
    /// <see cref="MinShrink"/> of it, nor below the readable size as drawn). A label without a rectangle of its own (zero size) is never shrunk.
    /// </summary>
    public float FittedFontSize
    {
        get
        {
            var box = RectTransform.Size;
            if (!ShrinkToFit || text.Length == 0 || box.X <= 0f || box.Y <= 0f)
            {
                return fontSize;
            }

            var measurer = UISystem.MeasurerFor(this);
            var key = new FitKey(text, fontSize, box, wrap, lineSpacing, RectTransform.WorldScale.Y, UISystem.ReadableSizeFor(this), measurer);
            if (!fitKey.Equals(key))
            {
                fitKey = key;
                fittedSize = Fit(measurer, box, key.Scale, key.Readable);
            }

            return fittedSize;
        }
    }

    /// <summary>Whether the text, at <see cref="FittedFontSize"/>, fits the rectangle (with a hair of rounding).</summary>
    public bool Fits()
    {
        if (text.Length == 0)
        {
            return true;
        }

        var box = RectTransform.Size;
        var size = MeasureAt(UISystem.MeasurerFor(this), FittedFontSize, box.X);
        return size.X <= box.X + 0.5f && size.Y <= box.Y + 0.5f;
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

        var style = Style(RectTransform.WorldScale.Y, color, FittedFontSize);
        list.AddText(drawRect, text, style);
    }

    protected internal override void OnEnable() => NoteInterfaceChange();

    protected internal override void OnDisable() => NoteInterfaceChange();

    private void Changed()
    {
        NoteInterfaceChange();
        LayoutChanged?.Invoke();
    }

    private float Fit(ITextMeasurer measurer, Vector2 box, float scale, float readableSize)
    {
        var readable = scale > 0f ? readableSize / scale : 0f;
        var minimum = MathF.Min(fontSize, MathF.Max(fontSize * MinShrink, readable));
        if (!wrap)
        {
            // Without wrapping the size scales the text exactly: one measure tells the size that fits.
            var natural = MeasureAt(measurer, fontSize, float.PositiveInfinity);
            var shrink = natural.X > box.X ? box.X / natural.X : 1f;
            if (natural.Y > fontSize * lineSpacing * 1.01f && natural.Y > box.Y)
            {
                shrink = MathF.Min(shrink, box.Y / natural.Y);
            }

            return MathF.Max(minimum, fontSize * shrink);
        }

        // Wrapped lines change with the size: step down until the lines fit the height.
        var size = fontSize;
        while (size > minimum)
        {
            var measured = MeasureAt(measurer, size, box.X);
            if (measured.Y <= box.Y + 0.5f && measured.X <= box.X + 0.5f)
            {
                return size;
            }

            size = MathF.Max(minimum, size * 0.93f);
        }

        return minimum;
    }

    private Vector2 MeasureAt(ITextMeasurer measurer, float size, float width)
    {
        var style = Style(1f, Color, size);
        return measurer.Measure(text, style, wrap ? width : float.PositiveInfinity);
    }

    private TextStyle Style(float scale, Color color, float? size = null)
    {
        var style = TextStyle.Of((size ?? fontSize) * scale, color, Alignment);
        style.RichText = RichText;
        style.Wrap = wrap;
        style.LineSpacing = lineSpacing;
        if (OutlineWidth > 0f)
        {
            style = style.WithOutline(OutlineWidth * scale, OutlineColor with { A = OutlineColor.A * color.A });
        }

        return style;
    }

    private readonly record struct FitKey(string Text, float FontSize, Vector2 Box, bool Wrap, float LineSpacing, float Scale, float Readable, ITextMeasurer Measurer);
}
