namespace Tessera.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum ClearMode
{
    /// <summary>Colour and depth: the camera's clear colour fills its viewport.</summary>
    SolidColor = 0,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    DepthOnly = 1,

    /// <summary>Nothing.</summary>
    Nothing = 2,
}
