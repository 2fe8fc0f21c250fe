using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth target with four samples a pixel, for the rooms' smooth edges, resolved into a
/// plain render texture of the same size. The window itself has one sample a pixel: the interface smooths its own
/// edges, and a software renderer would otherwise pay for four samples over the whole window every frame. Raylib
/// has no such target, so the few OpenGL calls it needs are looked up from the driver; where that fails the rooms
/// are drawn without the smoothing.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int Samples = 4;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthAttachment = 0x8D00;
    private const uint Rgba8 = 0x8058;
    private const uint DepthComponent24 = 0x81A6;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private readonly Functions gl;
    private uint framebuffer;
    private uint color;
    private uint depth;

    private MultisampleTarget(Functions gl, int width, int height)
    {
        this.gl = gl;
        Width = width;
        Height = height;
        uint id;
        gl.GenFramebuffers(1, &id);
        framebuffer = id;
        gl.GenRenderbuffers(1, &id);
        color = id;
        gl.GenRenderbuffers(1, &id);
        depth = id;
        gl.BindRenderbuffer(Renderbuffer, color);
        gl.RenderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        gl.BindRenderbuffer(Renderbuffer, depth);
        gl.RenderbufferStorageMultisample(Renderbuffer, Samples, DepthComponent24, width, height);
        gl.BindRenderbuffer(Renderbuffer, 0);
        gl.BindFramebuffer(Framebuffer, framebuffer);
        gl.FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        gl.FramebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        Complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        gl.BindFramebuffer(Framebuffer, 0);
    }

    public int Width { get; }

    public int Height { get; }

    private bool Complete { get; }

    /// <summary>The target as Raylib's texture mode takes it (it reads only the framebuffer and the size).</summary>
    public RenderTexture2D Target => new() { Id = framebuffer, Texture = new Texture2D { Width = Width, Height = Height } };

    /// <summary>
    /// A target of the size, or null when the driver offers none (said in the log). The functions are looked up for
    /// each target: a renderer makes one again only when its size changes, and asks no more once refused.
    /// </summary>
    public static MultisampleTarget? TryCreate(int width, int height)
    {
        var functions = Functions.TryLoad(out var missing);
        if (functions is null)
        {
            Log.Warning($"[Render] The rooms are drawn without smooth edges: the graphics driver has no {missing}.");
            return null;
        }

        var target = new MultisampleTarget(functions, width, height);
        if (target.Complete)
        {
            return target;
        }

        target.Dispose();
        Log.Warning("[Render] The rooms are drawn without smooth edges: the graphics driver refused a target with several samples a pixel.");
        return null;
    }

    /// <summary>Averages the samples into <paramref name="texture"/>'s framebuffer, of the same size; the window's framebuffer is bound after.</summary>
    public void ResolveInto(RenderTexture2D texture)
    {
        gl.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, texture.Id);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Averages the samples of a part (pixels, origin top-left) into the same part of <paramref name="texture"/>; the window's framebuffer is bound after.</summary>
    public void ResolveInto(RenderTexture2D texture, Tessera.Engine.Rendering.Rect part)
    {
        var (left, right) = ((int)part.X, (int)part.Right);
        var (bottom, top) = (Height - (int)part.Bottom, Height - (int)part.Y);
        gl.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, texture.Id);
        gl.BlitFramebuffer(left, bottom, right, top, left, bottom, right, top, ColorBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        if (framebuffer == 0)
        {
            return;
        }

        var id = framebuffer;
        gl.DeleteFramebuffers(1, &id);
        id = color;
        gl.DeleteRenderbuffers(1, &id);
        id = depth;
        gl.DeleteRenderbuffers(1, &id);
        framebuffer = color = depth = 0;
    }

    private sealed class Functions
    {
        public delegate* unmanaged[Cdecl]<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged[Cdecl]<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged[Cdecl]<uint, uint, void> BindFramebuffer;
        public delegate* unmanaged[Cdecl]<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged[Cdecl]<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged[Cdecl]<uint, uint, void> BindRenderbuffer;
        public delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged[Cdecl]<uint, uint> CheckFramebufferStatus;
        public delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

        private static readonly string[] Names =
        [
            "glGenFramebuffers", "glDeleteFramebuffers", "glBindFramebuffer", "glGenRenderbuffers", "glDeleteRenderbuffers",
            "glBindRenderbuffer", "glRenderbufferStorageMultisample", "glFramebufferRenderbuffer", "glCheckFramebufferStatus",
            "glBlitFramebuffer",
        ];

        public static Functions? TryLoad(out string missing)
        {
            var lookup = ProcedureLookup();
            var found = new nint[Names.Length];
            for (var i = 0; i < Names.Length; i++)
            {
                found[i] = lookup?.Invoke(Names[i]) ?? 0;
                if (found[i] == 0)
                {
                    missing = Names[i];
                    return null;
                }
            }

            missing = string.Empty;
            return new Functions
            {
                GenFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)found[0],
                DeleteFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)found[1],
                BindFramebuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>)found[2],
                GenRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)found[3],
                DeleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)found[4],
                BindRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>)found[5],
                RenderbufferStorageMultisample = (delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void>)found[6],
                FramebufferRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void>)found[7],
                CheckFramebufferStatus = (delegate* unmanaged[Cdecl]<uint, uint>)found[8],
                BlitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void>)found[9],
            };
        }

        // The driver's own lookup for functions past OpenGL 1.1 (they are not plain exports everywhere).
        private static Func<string, nint>? ProcedureLookup()
        {
            if (OperatingSystem.IsMacOS())
            {
                return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var framework)
                    ? name => NativeLibrary.TryGetExport(framework, name, out var address) ? address : 0
                    : null;
            }

            var (library, entry) = OperatingSystem.IsWindows() ? ("opengl32.dll", "wglGetProcAddress") : ("libGL.so.1", "glXGetProcAddressARB");
            if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, entry, out var procedure))
            {
                return null;
            }

            var getProcedure = (delegate* unmanaged[Cdecl]<byte*, nint>)procedure;
            return name =>
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* text = bytes)
                {
                    return getProcedure(text);
                }
            };
        }
    }
}
