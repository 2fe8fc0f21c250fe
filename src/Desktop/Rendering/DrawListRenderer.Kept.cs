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

    // Where the layer over the effects has pixels (canvas units), to lay it over the frame there only.
    private Rect overReach;

    // The scissor (target pixels: left, top, right, bottom) that the interface's clips stay within while a part of the kept frame is drawn.
    private (int Left, int Top, int Right, int Bottom)? within;

    /// <summary>
    /// Whether the rooms and the interface under the effects are kept in a picture of the viewport's size between
    /// frames, drawn again only where the interface changed or the rooms were drawn anew (see <see cref="InterfaceChanges"/>),
    /// and copied into the viewport each frame: a software driver pays for every pixel of every draw. The interface
    /// over the effects (a popup over the rising amounts) is kept the same way in a see-through layer of its own, laid
    /// over the effects each frame where it has pixels. Taken only where the rooms are drawn off-screen as one opaque
    /// picture; the effects stay live.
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

        if (offScreen is { } target)
        {
            Raylib.BeginTextureMode(target);
        }

        // Opaque where it shows (the rooms' bands, the panel elsewhere): copied between framebuffers, which costs a
        // software driver less than drawing it as a picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var into = offScreen?.Id ?? 0;
        Rlgl.BindFramebuffer(GlReadFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, into);
        var (intoLeft, intoTop) = ((int)viewport.X, targetHeight - (int)viewport.Y);
        BlitFramebuffer(0, 0, width, height, intoLeft, intoTop - height, intoLeft + width, intoTop, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, into);

        if (EffectsShow(cameras))
        {
            SetTextDim(dim.Index >= end ? dim.Map : PopupDim.Identity);
            for (var i = 0; i < cameras.Length; i++)
            {
                if (cameras[i].View.DrawOverInterface)
                {
                    DrawCamera(list, cameras[i], viewport, targetHeight);
                }
            }

            SetTextDim(PopupDim.Identity);
        }

        if (layered)
        {
            LayOver(viewport, width, height);
        }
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
            var across = width / CanvasSpace.Width;
            var down = height / CanvasSpace.Height;
            foreach (var area in changed.Areas)
            {
                var left = Math.Clamp((int)MathF.Floor(area.X * across), 0, width);
                var top = Math.Clamp((int)MathF.Floor(area.Y * down), 0, height);
                var right = Math.Clamp((int)MathF.Ceiling(area.Right * across), 0, width);
                var bottom = Math.Clamp((int)MathF.Ceiling(area.Bottom * down), 0, height);
                if (right > left && bottom > top)
                {
                    DrawKeptPart(list, dim, inner, (left, top, right, bottom), overLayer);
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

    // The layer over the effects laid over the viewport where it has pixels: its colours are already multiplied by their coverage.
    private void LayOver(Rect viewport, int width, int height)
    {
        var across = width / CanvasSpace.Width;
        var down = height / CanvasSpace.Height;
        var left = Math.Clamp((int)MathF.Floor(overReach.X * across), 0, width);
        var top = Math.Clamp((int)MathF.Floor(overReach.Y * down), 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(overReach.Right * across), 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(overReach.Bottom * down), 0, height);
        if (right <= left || bottom <= top)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSourceAlpha, GlOne, GlOneMinusSourceAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);

        // Render textures are stored bottom row first: the source rectangle is flipped.
        Raylib.DrawTexturePro(
            over.Texture,
            new Rectangle(left, height - bottom, right - left, -(bottom - top)),
            new Rectangle(viewport.X + left, viewport.Y + top, right - left, bottom - top),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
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
        foreach (var target in new[] { kept, over })
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }
        }

        kept = default;
        over = default;
    }

    // Raylib's own copy between framebuffers (Raylib-cs declares it without its arguments).
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int left, int bottom, int right, int top, int mask);
}
