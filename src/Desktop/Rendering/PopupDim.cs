using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A popup dims what is under it with one translucent box over the whole canvas. Blended over the window, that box is
/// a second pass over every pixel, which a software renderer pays in full. Its effect on each colour under it is a
/// fixed map, rgb → rgb × (1 − a) + dim × a (alpha kept), and blending commutes with it, so the renderer applies the map
/// in the shaders of everything drawn before the box (the rooms' picture, the boxes, the text) and leaves the box out.
/// <see cref="Map"/> holds the added colour in xyz and the factor in w.
/// </summary>
internal readonly record struct PopupDim(int Index, Vector4 Map)
{
    /// <summary>The map that changes nothing.</summary>
    public static readonly Vector4 Identity = new(0f, 0f, 0f, 1f);

    public static PopupDim None => new(-1, Identity);

    /// <summary>Whether a dimming box was found and is folded into the draws before it.</summary>
    public bool Folded => Index >= 0;

    /// <summary>
    /// The last plain box over the whole canvas, outside any clip, that lets the rooms show through, when everything
    /// under it can take its map: the rooms come as one opaque picture (drawn off-screen, a camera clearing to a
    /// colour), and a camera drawn over the interface before the box draws only texts (their shader takes the map too),
    /// no primitives or particles.
    /// </summary>
    public static PopupDim Find(DrawList list)
    {
        if (list.RenderScale >= 1f && !list.SmoothEdges)
        {
            return None;
        }

        var cameras = list.Cameras;
        var opaqueRooms = false;
        for (var i = 0; i < cameras.Length; i++)
        {
            opaqueRooms |= !cameras[i].View.DrawOverInterface && cameras[i].View.Clear == ClearMode.SolidColor;
        }

        if (!opaqueRooms)
        {
            return None;
        }

        var draws = list.Interface;
        var found = -1;
        foreach (var i in new UnclippedDraws(draws))
        {
            if (CoverColor(draws[i]) is not null)
            {
                found = i;
            }
        }

        if (found < 0 || (found >= list.OverCamerasStart && DrawsShapesOverInterface(cameras)))
        {
            return None;
        }

        var color = CoverColor(draws[found])!.Value;
        return new PopupDim(found, new Vector4(color.R * color.A, color.G * color.A, color.B * color.A, 1f - color.A));
    }

    // The colour of a translucent, plain (no corners, outline, shadow, gradient, picture or partial fill) box or
    // image that covers the canvas; null for any other draw.
    private static Engine.Color? CoverColor(in InterfaceDraw draw)
    {
        var rect = draw.Rect;
        if (rect.X > 0f || rect.Y > 0f || rect.Right < CanvasSpace.Width || rect.Bottom < CanvasSpace.Height)
        {
            return null;
        }

        if (draw.Kind == InterfaceDrawKind.Box)
        {
            ref readonly var box = ref draw.Box;
            var plain = box.CornerRadius <= 0f
                && (box.OutlineWidth <= 0f || box.OutlineColor.A <= 0f)
                && (box.ShadowSize <= 0f || box.ShadowColor.A <= 0f)
                && (box.Gradient == GradientDirection.None || box.FillEnd == box.Fill);
            return plain && IsTranslucent(box.Fill) ? box.Fill : null;
        }

        if (draw.Kind == InterfaceDrawKind.Image)
        {
            ref readonly var image = ref draw.Image;
            var plain = image.Texture.IsNone && image.CornerRadius <= 0f && image.FillAmount >= 1f;
            return plain && IsTranslucent(image.Tint) ? image.Tint : null;
        }

        return null;
    }

    private static bool IsTranslucent(Engine.Color color) => color.A > 0f && color.A < 1f;

    private static bool DrawsShapesOverInterface(ReadOnlySpan<CameraPass> cameras)
    {
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].View.DrawOverInterface && (cameras[i].MeshCount > 0 || cameras[i].ParticleCount > 0))
            {
                return true;
            }
        }

        return false;
    }
}
