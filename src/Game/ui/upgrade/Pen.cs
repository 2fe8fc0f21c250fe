using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// Draws shapes in a square's own units (0..1 across, 0..1 down) into a draw-list rectangle, every colour
/// multiplied by a tint, so that a picture is written once and drawn at any size.
/// </summary>
internal readonly struct Pen(DrawList list, Rect rect, Color tint)
{
    private float X(float u) => rect.X + (u * rect.Width);

    private float Y(float v) => rect.Y + (v * rect.Height);

    private float S(float length) => length * MathF.Min(rect.Width, rect.Height);

    public void Box(float u, float v, float width, float height, Color color, float radius = 0f) =>
        list.AddBox(new Rect(X(u), Y(v), S(width), S(height)), color * tint, S(radius));

    public void Gradient(float u, float v, float width, float height, Color top, Color bottom, float radius = 0f) =>
        list.AddBox(new Rect(X(u), Y(v), S(width), S(height)), BoxStyle.VerticalGradient(top * tint, bottom * tint, S(radius)));

    public void Circle(float u, float v, float radius, Color color) => list.AddCircle(new Vector2(X(u), Y(v)), S(radius), color * tint);

    public void Ring(float u, float v, float radius, float thickness, Color color) =>
        list.AddRing(new Vector2(X(u), Y(v)), S(radius), S(thickness), color * tint);

    /// <summary>A shape with flat top and bottom whose width changes linearly, drawn as thin slices (triangles when a width is 0).</summary>
    public void Trapezoid(float centreU, float top, float bottom, float topWidth, float bottomWidth, Color color)
    {
        const int Slices = 20;
        var step = (bottom - top) / Slices;
        for (var i = 0; i < Slices; i++)
        {
            var t = (i + 0.5f) / Slices;
            var width = topWidth + ((bottomWidth - topWidth) * t);
            list.AddBox(new Rect(X(centreU - (width * 0.5f)), Y(top + (i * step)), S(width), S(step) + 0.6f), color * tint);
        }
    }

    /// <summary>A thick straight line from one point to another, drawn as a row of dots.</summary>
    public void Line(float u0, float v0, float u1, float v1, float thickness, Color color)
    {
        var length = MathF.Sqrt(((u1 - u0) * (u1 - u0)) + ((v1 - v0) * (v1 - v0)));
        var dots = Math.Max(2, (int)MathF.Ceiling(length / (thickness * 0.35f)));
        for (var i = 0; i <= dots; i++)
        {
            var t = (float)i / dots;
            Circle(u0 + ((u1 - u0) * t), v0 + ((v1 - v0) * t), thickness * 0.5f, color);
        }
    }

    public void Text(float u, float v, float width, float height, string text, Color color, float size)
    {
        var style = TextStyle.Of(S(size), color * tint);
        list.AddText(new Rect(X(u), Y(v), S(width), S(height)), text, style);
    }
}
