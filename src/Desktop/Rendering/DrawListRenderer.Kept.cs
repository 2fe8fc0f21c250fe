using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>The kept frame of a software driver (see <see cref="KeepsFrame"/>).</summary>
public sealed unsafe partial class DrawListRenderer
{
    private const int GlColorBufferBit = 0x4000;
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlOne = 1;
    private const int GlSourceAlpha = 0x0302;
    private const int GlOneMinusSourceAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly InterfaceChanges changes;
    private readonly InterfaceChanges overChanges;
    private RenderTexture2D kept;
    private RenderTexture2D over;

    // The kept frame with the layer over the effects laid over it: the frame as it shows where there are no effects.
    private RenderTexture2D shown;

    // Where the layer over the effects has pixels (canvas units), to lay it over the frame there only.
    private Rect overReach;

    // The scissor (target pixels: left, top, right, bottom) that the interface's clips stay within while a part of the kept frame is drawn.
    private (int Left, int Top, int Right, int Bottom)? within;

    /// <summary>
    /// Whether the rooms and the interface under the effects are kept in a picture of the viewport's size between
    /// frames, drawn again only where the interface changed or the rooms were drawn anew (see <see cref="InterfaceChanges"/>),
    /// and copied into the viewport each frame: a software driver pays for every pixel of every draw. The interface
    /// over the effects (a popup over the rising amounts) is kept the same way in a see-through layer of its own, and
    /// the frame with that layer over it in a third picture; the layer is laid over again only where the effects draw.
    /// Taken only where the rooms are drawn off-screen as one opaque picture; the effects stay live.
    /// </summary>
    public bool KeepsFrame { get; set; }

    private void RenderKept(DrawList list, Rect viewport, int targetHeight, RenderTexture2D? offScreen, PopupDim dim, bool keepRooms)
    {
        var width = Math.Max(1, (int)MathF.Round(viewport.Width));
        var height = Math.Max(1, (int)MathF.Round(viewport.Height));
        var inner = new Rect(0, 0, width, height);
        var cameras = list.Cameras;
        var draws = list.Interface;
        var end = list.OverCamerasStart;
        var roomsAnew = PrepareWorld(list, inner, list.RenderScale, keepRooms);
        if (Fit(ref kept, width, height))
        {
            changes.Forget();
        }

        var pixel = CanvasSpace.Width / width;
        var key = new FrameKey(width, height, dim.Index, dim.Map, end, Font.Version, Textures.Version, pixel);
        changes.Compare(draws[..end], key);
        if (roomsAnew)
        {
            MarkRooms();
        }

        var layered = end < draws.Length;
        if (layered)
        {
            if (Fit(ref over, width, height))
            {
                overChanges.Forget();
            }

            overChanges.Compare(draws[end..], key);
            if (overChanges.Any)
            {
                DrawParts(overChanges, over, width, height, list, dim, inner, overLayer: true);
                overReach = Reach(draws, end, dim.Index, pixel);
            }
        }

        if (changes.Any)
        {
            DrawParts(changes, kept, width, height, list, dim, inner, overLayer: false);
        }

        if (layered)
        {
            ComposeShown(width, height);
        }
        else
        {
            overChanges.Forget();
        }

        // Where a layer lies over the effects, the frame shown is the kept one with the layer over it, and only where
        // the effects are is the frame under them copied and the layer laid over them again (or everywhere, for effects
        // whose reach is not known).
        var effects = EffectsShow(cameras);
        var effectsReach = effects && layered ? EffectsReach(list, viewport, width, height) : null;
        if (offScreen is { } target)
        {
            Raylib.BeginTextureMode(target);
        }

        var into = offScreen?.Id ?? 0;
        var whole = (0, 0, width, height);
        Copy(layered && (!effects || effectsReach is not null) ? shown : kept, into, whole, viewport, height, targetHeight);
        if (effectsReach is { } part)
        {
            Copy(kept, into, part, viewport, height, targetHeight);
        }

        if (!effects)
        {
            return;
        }

        SetTextDim(dim.Index >= end ? dim.Map : PopupDim.Identity);
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].View.DrawOverInterface)
            {
                DrawCamera(list, cameras[i], viewport, targetHeight);
            }
        }

        SetTextDim(PopupDim.Identity);
        if (layered)
        {
            LayOver(viewport, targetHeight, width, height, effectsReach ?? whole);
        }
    }

    // Opaque where it shows (the rooms' bands, the panel elsewhere): a part of a kept picture (its pixels, origin
    // top-left) copied between framebuffers into the same part of the viewport, which costs a software driver less
    // than drawing it as a picture. The target's framebuffer is bound after.
    private static void Copy(RenderTexture2D source, uint into, (int Left, int Top, int Right, int Bottom) part, Rect viewport, int height, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, into);
        var (left, top) = ((int)viewport.X + part.Left, targetHeight - (int)viewport.Y - part.Top);
        var (right, bottom) = ((int)viewport.X + part.Right, targetHeight - (int)viewport.Y - part.Bottom);
        BlitFramebuffer(part.Left, height - part.Bottom, part.Right, height - part.Top, left, bottom, right, top, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, into);
    }

    // The frame as it shows without the effects (the kept one with the layer over it) made again where either changed.
    private void ComposeShown(int width, int height)
    {
        var inner = new Rect(0, 0, width, height);
        if (Fit(ref shown, width, height) || changes.Whole || overChanges.Whole)
        {
            ComposeShownPart(inner, (0, 0, width, height));
            return;
        }

        foreach (var area in changes.Areas)
        {
            ComposeShownPart(inner, Pixels(area, width, height));
        }

        foreach (var area in overChanges.Areas)
        {
            ComposeShownPart(inner, Pixels(area, width, height));
        }
    }

    private void ComposeShownPart(Rect inner, (int Left, int Top, int Right, int Bottom) part)
    {
        if (part.Right <= part.Left || part.Bottom <= part.Top)
        {
            return;
        }

        var height = (int)inner.Height;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(shown);
        Copy(kept, shown.Id, part, inner, height, height);
        LayOver(inner, height, (int)inner.Width, height, part);
        Raylib.EndTextureMode();
    }

    // The pixels (origin top-left) of a picture of that size that an area of the canvas covers.
    private static (int Left, int Top, int Right, int Bottom) Pixels(Rect area, int width, int height)
    {
        var across = width / CanvasSpace.Width;
        var down = height / CanvasSpace.Height;
        return (Math.Clamp((int)MathF.Floor(area.X * across), 0, width),
            Math.Clamp((int)MathF.Floor(area.Y * down), 0, height),
            Math.Clamp((int)MathF.Ceiling(area.Right * across), 0, width),
            Math.Clamp((int)MathF.Ceiling(area.Bottom * down), 0, height));
    }

    /// <summary>
    /// The pixels of the viewport (origin its top-left corner) that the cameras over the interface draw in, with room for
    /// the glyphs' reach; null where that is not known: primitives, particles or a cleared colour, or a text reaching
    /// the camera's plane.
    /// </summary>
    private (int Left, int Top, int Right, int Bottom)? EffectsReach(DrawList list, Rect viewport, int width, int height)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var size = FontFace.BaseSize;
        var style = TextStyle.Of(size, Tessera.Engine.Color.White);
        var cameras = list.Cameras;
        for (var c = 0; c < cameras.Length; c++)
        {
            ref readonly var pass = ref cameras[c];
            if (!pass.View.DrawOverInterface)
            {
                continue;
            }

            if (pass.MeshCount > 0 || pass.ParticleCount > 0 || pass.View.Clear == ClearMode.SolidColor || RoomChanges.ViewProjection(pass.View) is not { } transform)
            {
                return null;
            }

            foreach (ref readonly var text in list.WorldTexts.Slice(pass.FirstText, pass.TextCount))
            {
                if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f)
                {
                    continue;
                }

                // As DrawWorldTexts lays the glyphs out: in pixels of the font's size, y down, turned into the text's plane.
                var count = TextLayout.BreakLines(text.Text, style, float.PositiveInfinity, Font, lines);
                var block = new Vector2(0f, count * size);
                for (var line = 0; line < count; line++)
                {
                    block.X = MathF.Max(block.X, lines[line].Width);
                }

                var scale = text.LineHeight / size;
                var origin = AnchorOffset(text.Anchor, block);
                var local = Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0f) * Matrix4x4.CreateScale(scale, -scale, scale) * text.World * transform;
                var reach = size * 0.5f;
                for (var corner = 0; corner < 4; corner++)
                {
                    var at = new Vector2((corner & 1) == 0 ? -reach : block.X + reach, (corner & 2) == 0 ? -reach : block.Y + reach);
                    var clip = Vector4.Transform(new Vector4(at, 0f, 1f), local);
                    var w = pass.View.Orthographic ? 1f : clip.W;
                    if (w <= 1e-4f)
                    {
                        return null;
                    }

                    var x = ((clip.X / w) + 1f) * 0.5f * width;
                    var y = (1f - (clip.Y / w)) * 0.5f * height;
                    (left, top, right, bottom) = (MathF.Min(left, x), MathF.Min(top, y), MathF.Max(right, x), MathF.Max(bottom, y));
                }
            }
        }

        if (right <= left || bottom <= top)
        {
            return (0, 0, 0, 0);
        }

        return (Math.Clamp((int)MathF.Floor(left) - 2, 0, width), Math.Clamp((int)MathF.Floor(top) - 2, 0, height),
            Math.Clamp((int)MathF.Ceiling(right) + 2, 0, width), Math.Clamp((int)MathF.Ceiling(bottom) + 2, 0, height));
    }

    // A kept target of the size, made again at another; true when it was made (its pixels are to be drawn whole).
    private static bool Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return false;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    // The changed parts of a kept target drawn again: of the frame under the effects, or of the layer over them.
    private void DrawParts(InterfaceChanges changed, RenderTexture2D target, int width, int height, DrawList list, PopupDim dim, Rect inner, bool overLayer)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        if (changed.Whole)
        {
            DrawKeptPart(list, dim, inner, null, overLayer);
        }
        else
        {
            foreach (var area in changed.Areas)
            {
                var part = Pixels(area, width, height);
                if (part.Right > part.Left && part.Bottom > part.Top)
                {
                    DrawKeptPart(list, dim, inner, part, overLayer);
                }
            }
        }

        Raylib.EndTextureMode();
    }

    // The parts of the rooms' picture drawn anew (its pixels, origin top-left), at most one for each changed area in each band.
    private readonly Rect[] worldParts = new Rect[RoomChanges.MaxAreas * RoomBands.MaxBands];

    // How many of worldParts were drawn anew; -1 when the picture was drawn whole.
    private int worldPartCount = -1;

    // The rooms drawn anew where they changed (see RoomChanges), within the bands where they show; false when nothing changed.
    private bool DrawWorldParts(DrawList list, int width, int height)
    {
        worldPartCount = 0;
        foreach (var area in roomChanges.Areas)
        {
            var (left, right) = ((int)MathF.Floor(area.X), (int)MathF.Ceiling(area.Right));
            var (top, bottom) = ((int)MathF.Floor(area.Y), (int)MathF.Ceiling(area.Bottom));
            for (var band = 0; band < Math.Max(1, bandCount); band++)
            {
                var rows = bandCount < 0 ? (0, height) : Rows(bands[band], height);
                var (from, to) = (Math.Max(top, rows.Item1), Math.Min(bottom, rows.Item2));
                if (to > from && right > left)
                {
                    worldParts[worldPartCount++] = new Rect(left, from, right - left, to - from);
                }
            }
        }

        if (worldPartCount == 0)
        {
            return false;
        }

        var sampled = list.SmoothEdges ? Multisampled(width, height) : null;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(sampled?.Target ?? world);
        var inner = new Rect(0, 0, width, height);
        var cameras = list.Cameras;
        for (var part = 0; part < worldPartCount; part++)
        {
            for (var i = 0; i < cameras.Length; i++)
            {
                if (!cameras[i].View.DrawOverInterface)
                {
                    DrawCamera(list, cameras[i], inner, height, worldParts[part]);
                }
            }
        }

        Raylib.EndTextureMode();
        for (var part = 0; part < worldPartCount && sampled is not null; part++)
        {
            sampled.ResolveInto(world, worldParts[part]);
        }

        return true;
    }

    // The rows of the rooms drawn anew (or their parts), widened as their stretch smooths them.
    private void MarkRooms()
    {
        var across = CanvasSpace.Width / Math.Max(1, world.Texture.Width);
        var down = CanvasSpace.Height / Math.Max(1, world.Texture.Height);
        for (var part = 0; part < worldPartCount; part++)
        {
            var drawn = worldParts[part];
            changes.Mark(new Rect((drawn.X - 3f) * across, (drawn.Y - 3f) * down, (drawn.Width + 6f) * across, (drawn.Height + 6f) * down));
        }

        if (worldPartCount == 0)
        {
            return;
        }

        if (bandCount < 0)
        {
            changes.Mark(new Rect(0f, 0f, CanvasSpace.Width, CanvasSpace.Height));
            return;
        }

        var margin = 3f * down;
        for (var band = 0; band < bandCount; band++)
        {
            var (top, bottom) = bands[band];
            changes.Mark(new Rect(0f, top - margin, CanvasSpace.Width, bottom - top + (2f * margin)));
        }
    }

    /// <summary>
    /// A part of a kept picture (the current target), or all of it: the rooms and the interface under the effects, or
    /// the interface over them into a see-through layer. The layer holds its colours multiplied by their coverage, so
    /// that laid over the frame (see <see cref="LayOver"/>) it blends as its draws would one by one.
    /// </summary>
    private void DrawKeptPart(DrawList list, PopupDim dim, Rect inner, (int Left, int Top, int Right, int Bottom)? part, bool overLayer)
    {
        var height = (int)inner.Height;
        var end = list.OverCamerasStart;
        within = part;
        RestoreScissor(height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (overLayer)
        {
            Rlgl.SetBlendFactorsSeparate(GlSourceAlpha, GlOneMinusSourceAlpha, GlOne, GlOneMinusSourceAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            DrawInterface(list.Interface[end..], end, dim, inner, height);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        else
        {
            StretchWorld(dim.Map);
            DrawInterface(list.Interface[..end], 0, dim, inner, height);
        }

        Rlgl.DrawRenderBatchActive();
        within = null;
        Rlgl.DisableScissorTest();
    }

    // The layer over the effects laid over a part of the viewport (pixels, origin its top-left corner) where it has
    // pixels: its colours are already multiplied by their coverage.
    private void LayOver(Rect viewport, int targetHeight, int width, int height, (int Left, int Top, int Right, int Bottom) part)
    {
        var reach = Pixels(overReach, width, height);
        var (left, top) = (Math.Max(part.Left, reach.Left), Math.Max(part.Top, reach.Top));
        var (right, bottom) = (Math.Min(part.Right, reach.Right), Math.Min(part.Bottom, reach.Bottom));
        if (right <= left || bottom <= top)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        SetViewport(viewport, targetHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSourceAlpha, GlOne, GlOneMinusSourceAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);

        // Render textures are stored bottom row first: the source rectangle is flipped.
        Raylib.DrawTexturePro(
            over.Texture,
            new Rectangle(left, height - bottom, right - left, -(bottom - top)),
            new Rectangle(left, top, right - left, bottom - top),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // Where the interface from the first draw on can put pixels (canvas units), but for the dimming folded into the draws under it.
    private Rect Reach(ReadOnlySpan<InterfaceDraw> draws, int first, int folded, float pixel)
    {
        var reach = Rect.Empty;
        for (var i = first; i < draws.Length; i++)
        {
            if (i == folded || draws[i].Kind is InterfaceDrawKind.PushClip or InterfaceDrawKind.PopClip)
            {
                continue;
            }

            var bounds = overChanges.Bounds(draws[i], pixel);
            if (bounds.IsEmpty)
            {
                continue;
            }

            reach = reach.IsEmpty ? bounds : InterfaceChanges.Union(reach, bounds);
        }

        return reach;
    }

    // The scissor of a kept frame's part, or none.
    private void RestoreScissor(int targetHeight)
    {
        if (within is { } part)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(part.Left, targetHeight - part.Bottom, part.Right - part.Left, part.Bottom - part.Top);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    private static bool HasOpaqueRooms(ReadOnlySpan<CameraPass> cameras)
    {
        for (var i = 0; i < cameras.Length; i++)
        {
            if (!cameras[i].View.DrawOverInterface && cameras[i].View.Clear == ClearMode.SolidColor)
            {
                return true;
            }
        }

        return false;
    }

    // Whether a camera over the interface draws anything this frame (the effects: bursts, rising amounts).
    private static bool EffectsShow(ReadOnlySpan<CameraPass> cameras)
    {
        for (var i = 0; i < cameras.Length; i++)
        {
            var pass = cameras[i];
            if (pass.View.DrawOverInterface && (pass.MeshCount > 0 || pass.ParticleCount > 0 || pass.TextCount > 0 || pass.View.Clear == ClearMode.SolidColor))
            {
                return true;
            }
        }

        return false;
    }

    private void DisposeKept()
    {
        foreach (var target in new[] { kept, over, shown })
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }
        }

        kept = default;
        over = default;
        shown = default;
    }

    // Raylib's own copy between framebuffers (Raylib-cs declares it without its arguments).
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int left, int bottom, int right, int top, int mask);
}
