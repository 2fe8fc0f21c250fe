using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>
/// Colours a graphic's vertices along a gradient, across its width or height, combined with the vertex colour.
/// On an <see cref="Image"/> on the same object the vertices are its four corners: the image's colour is taken as
/// the vertex colour and the effect writes the image's two-colour fill each frame before drawing (so an image's own
/// fill is replaced while the effect is on, and comes back when it is switched off).
/// </summary>
public sealed class UIGradient : Component
{
    private Type gradientType = Type.Horizontal;
    private Blend blendMode = Blend.Override;
    private float _offset;
    private Gradient effectGradient = Gradient.TwoColors(Color.FromBytes(165, 0, 75), Color.FromBytes(200, 25, 25));

    private Image? image;
    private Color sourceColor;
    private Color writtenColor;
    private GradientDirection sourceDirection;
    private Color sourceEnd;
    private bool applied;

    /// <summary>The axis the gradient runs along.</summary>
    public enum Type
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>How the gradient colour meets the vertex colour.</summary>
    public enum Blend
    {
        Override = 0,
        Add = 1,
        Multiply = 2,
    }

    public Blend BlendMode
    {
        get => blendMode;
        set => blendMode = value;
    }

    public Gradient EffectGradient
    {
        get => effectGradient;
        set => effectGradient = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Type GradientType
    {
        get => gradientType;
        set => gradientType = value;
    }

    /// <summary>Shifts the gradient along the axis: the colour at a vertex is the gradient at its place − the offset.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The colour of the gradient's first colour key; white when it has none.</summary>
    public Color colorFirst => effectGradient.ColorKeys.Count > 0 ? effectGradient.ColorKeys[0].Color : Color.White;

    /// <summary>The colour of the gradient's last colour key; white when it has none.</summary>
    public Color colorLast => effectGradient.ColorKeys.Count > 0 ? effectGradient.ColorKeys[^1].Color : Color.White;

    /// <summary>Gives the effect a new gradient from <paramref name="first"/> at 0 to <paramref name="last"/> at 1, and returns it.</summary>
    public Gradient Set(Color first, Color last)
    {
        effectGradient = Gradient.TwoColors(first, last);
        return effectGradient;
    }

    /// <summary>The vertex colour <paramref name="colorA"/> combined with the gradient colour <paramref name="colorB"/>.</summary>
    public Color BlendColor(Color colorA, Color colorB) => blendMode switch
    {
        Blend.Add => new Color(colorA.R + colorB.R, colorA.G + colorB.G, colorA.B + colorB.B, colorA.A + colorB.A),
        Blend.Multiply => colorA * colorB,
        _ => colorB,
    };

    /// <summary>
    /// Recolours vertices in place: each vertex's place along the axis, from 0 at the lowest to 1 at the highest
    /// coordinate (0 for all when they share one coordinate), minus the offset, picks its gradient colour.
    /// </summary>
    public void ModifyVertices(ReadOnlySpan<Vector2> positions, Span<Color> colors)
    {
        if (positions.Length != colors.Length)
        {
            throw new ArgumentException($"{positions.Length} vertex positions but {colors.Length} vertex colours.", nameof(colors));
        }

        if (positions.Length == 0)
        {
            return;
        }

        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var position in positions)
        {
            var coordinate = Along(position);
            min = MathF.Min(min, coordinate);
            max = MathF.Max(max, coordinate);
        }

        var range = max - min;
        for (var i = 0; i < positions.Length; i++)
        {
            var place = range > 0f ? (Along(positions[i]) - min) / range : 0f;
            colors[i] = BlendColor(colors[i], effectGradient.Evaluate(place - _offset));
        }
    }

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (image is null || image.IsDestroyed)
        {
            return;
        }

        if (!applied)
        {
            sourceColor = image.Color;
            sourceDirection = image.Gradient;
            sourceEnd = image.GradientEnd;
            applied = true;
        }
        else if (image.Color != writtenColor)
        {
            // Someone else set the image's colour since the last frame: that is the vertex colour now.
            sourceColor = image.Color;
        }

        // The four corners, y up: bottom-left, bottom-right, top-left, top-right. Only their order along the axis
        // matters, so a unit square stands for the rectangle (whose size may not be laid out yet).
        Span<Vector2> corners = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One];
        Span<Color> colors = [sourceColor, sourceColor, sourceColor, sourceColor];
        ModifyVertices(corners, colors);
        if (gradientType == Type.Horizontal)
        {
            image.Gradient = GradientDirection.Horizontal;
            image.Color = colors[0];
            image.GradientEnd = colors[1];
        }
        else
        {
            image.Gradient = GradientDirection.Vertical;
            image.Color = colors[2];
            image.GradientEnd = colors[0];
        }

        writtenColor = image.Color;
    }

    protected override void OnDisable()
    {
        if (!applied || image is null || image.IsDestroyed)
        {
            return;
        }

        if (image.Color == writtenColor)
        {
            image.Color = sourceColor;
        }

        image.Gradient = sourceDirection;
        image.GradientEnd = sourceEnd;
        applied = false;
    }

    private float Along(Vector2 position) => gradientType == Type.Horizontal ? position.X : position.Y;
}
