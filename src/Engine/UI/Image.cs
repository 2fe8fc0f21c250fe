using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// A coloured rounded rectangle, or a sprite tinted by the colour. A fill below 1 shows part of it: from the left
/// (<see cref="FillMethod.Horizontal"/>) or as a clockwise pie from the top (<see cref="FillMethod.Radial"/>).
/// A plain rectangle may carry an outline, a soft shadow and a two-colour gradient.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    private readonly PaintedSprite painted = new();

    public Sprite? Sprite { get; set; }

    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public float ShadowSize { get; set; }

    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.25f);

    /// <summary>With a direction, the fill runs from <see cref="Graphic.Color"/> to <see cref="GradientEnd"/>.</summary>
    public GradientDirection Gradient { get; set; }

    public Color GradientEnd { get; set; } = Color.White;

    /// <summary>Keep a sprite's square shape inside a rectangle of another shape (centred).</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(DrawList list, Rect drawRect, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (Sprite is { } sprite)
        {
            var rect = PreserveAspect ? Square(drawRect) : drawRect;
            if (sprite.Painter is { } painter)
            {
                Paint(list, painter, rect, color);
                return;
            }

            var style = ImageStyle.Of(sprite.Texture, sprite.Source, color);
            style.CornerRadius = CornerRadius;
            style.Fill = FillMethod;
            style.FillAmount = FillAmount;
            list.AddImage(rect, style);
            return;
        }

        if (color.A <= 0f && (OutlineWidth <= 0f || OutlineColor.A <= 0f) && ShadowSize <= 0f)
        {
            return;
        }

        if (FillMethod != FillMethod.None)
        {
            var fill = ImageStyle.Of(TextureHandle.None, default, color);
            fill.CornerRadius = CornerRadius;
            fill.Fill = FillMethod;
            fill.FillAmount = FillAmount;
            list.AddImage(drawRect, fill);
            return;
        }

        var box = new BoxStyle
        {
            Fill = color,
            FillEnd = Gradient == GradientDirection.None ? color : (GradientEnd * Tint) with { A = GradientEnd.A * Tint.A * groupAlpha },
            Gradient = Gradient,
            CornerRadius = CornerRadius,
        };
        if (OutlineWidth > 0f)
        {
            box = box.WithOutline(OutlineWidth, OutlineColor with { A = OutlineColor.A * groupAlpha });
        }

        if (ShadowSize > 0f)
        {
            box = box.WithShadow(ShadowSize, ShadowOffset, ShadowColor with { A = ShadowColor.A * groupAlpha });
        }

        list.AddBox(drawRect, box);
    }

    /// <summary>Paints the sprite once, then replays its commands moved to where the image is while nothing else about it changes.</summary>
    private void Paint(DrawList list, ISpritePainter painter, Rect rect, Color tint)
    {
        if (painted.Matches(painter, rect, tint))
        {
            list.AddInterface(painted.Commands, rect.Position - painted.Rect.Position);
            return;
        }

        var start = list.InterfaceCount;
        painter.Paint(list, rect, tint);
        painted.Keep(list.InterfaceFrom(start), painter, rect, tint);
    }

    private static Rect Square(Rect rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        return Rect.FromCenter(rect.Center, new Vector2(side));
    }

    /// <summary>A painted sprite's commands as last painted; each copy of the image keeps its own.</summary>
    private sealed class PaintedSprite : Objects.ICopiedPerInstance
    {
        private InterfaceDraw[] commands = [];
        private int count;
        private ISpritePainter? painter;
        private Color tint;

        public Rect Rect { get; private set; }

        public ReadOnlySpan<InterfaceDraw> Commands => commands.AsSpan(0, count);

        public bool Matches(ISpritePainter by, Rect rect, Color with) => ReferenceEquals(by, painter) && rect.Size == Rect.Size && with == tint;

        public void Keep(ReadOnlySpan<InterfaceDraw> drawn, ISpritePainter by, Rect rect, Color with)
        {
            if (commands.Length < drawn.Length)
            {
                commands = new InterfaceDraw[drawn.Length];
            }

            drawn.CopyTo(commands);
            count = drawn.Length;
            (painter, Rect, tint) = (by, rect, with);
        }

        public object CopyForInstance(Func<object?, object?> remap) => new PaintedSprite();
    }
}
