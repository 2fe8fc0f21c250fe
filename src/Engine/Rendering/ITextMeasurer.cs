namespace Tessera.Engine.Rendering;

/// <summary>Measures text as the backend will draw it, for layout and content-size fitting.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line and the total height, in canvas units.</summary>
    System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, in TextStyle style, float maxWidth = float.PositiveInfinity);
}
