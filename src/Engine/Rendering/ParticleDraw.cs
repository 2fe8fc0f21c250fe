using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>One live particle to draw: a camera-facing square of <see cref="Size"/> world units centred on <see cref="Position"/> (world space).</summary>
public struct ParticleDraw
{
    public Vector3 Position;

    public float Size;

    /// <summary>Turn about the view axis, degrees.</summary>
    public float Rotation;

    public Color Color;
}
