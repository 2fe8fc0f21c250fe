namespace Tessera.Engine.Rendering;

/// <summary>How much of an image a fill amount below 1 shows.</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None = 0,

    /// <summary>From the left edge to the right by the fill amount.</summary>
    Horizontal = 1,

    /// <summary>A pie from the top (12 o'clock) going clockwise by the fill amount of a full turn.</summary>
    Radial = 2,
}
