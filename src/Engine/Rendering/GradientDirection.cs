namespace Tessera.Engine.Rendering;

/// <summary>Which way a two-colour fill runs: from the first colour to the second.</summary>
public enum GradientDirection
{
    None = 0,

    /// <summary>Top (first colour) to bottom (second colour).</summary>
    Vertical = 1,

    /// <summary>Left (first colour) to right (second colour).</summary>
    Horizontal = 2,
}
