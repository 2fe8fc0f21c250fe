using System.Runtime.InteropServices;
using Tessera.Engine.Platform;

namespace Tessera.Desktop.Native;

/// <summary>
/// What the OpenGL context says about the graphics device: renderer, vendor, version, and the video memory where the
/// driver tells it (the NVIDIA or the AMD memory query; 0 otherwise). Read once, after the window has opened.
/// </summary>
internal static unsafe class GraphicsFacts
{
    private const uint Vendor = 0x1F00;
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;
    private const uint Extensions = 0x1F03;
    private const uint ExtensionCount = 0x821D;
    private const uint NvidiaDedicatedMemory = 0x9047;
    private const uint AmdTextureFreeMemory = 0x87FC;
    private const string NvidiaMemoryExtension = "GL_NVX_gpu_memory_info";
    private const string AmdMemoryExtension = "GL_ATI_meminfo";

    /// <summary>Puts the context's facts into <see cref="DeviceInfo.Current"/>; leaves it as it was when OpenGL cannot be asked.</summary>
    public static void Publish()
    {
        if (TryRead(out var name, out var vendor, out var version, out var memory))
        {
            DeviceInfo.Current = DeviceInfo.Current.WithGraphics(name, vendor, version, memory);
        }
    }

    public static bool TryRead(out string name, out string vendor, out string version, out int memoryMegabytes)
    {
        name = vendor = version = string.Empty;
        memoryMegabytes = 0;
        if (!OpenGl.TryLoad(out var gl))
        {
            return false;
        }

        name = Text(gl, Renderer);
        vendor = Text(gl, Vendor);
        version = Text(gl, Version);
        if (name.Length == 0)
        {
            return false;
        }

        // Kilobytes; the AMD query gives the free texture memory first, the nearest it has to a size.
        var kilobytes = 0;
        if (HasExtension(gl, NvidiaMemoryExtension))
        {
            kilobytes = Integer(gl, NvidiaDedicatedMemory);
        }
        else if (HasExtension(gl, AmdMemoryExtension))
        {
            kilobytes = Integer(gl, AmdTextureFreeMemory);
        }

        memoryMegabytes = Math.Max(0, kilobytes / 1024);
        _ = gl.GetError();
        return true;
    }

    private static string Text(in OpenGl gl, uint what) => Marshal.PtrToStringUTF8((nint)gl.GetString(what))?.Trim() ?? string.Empty;

    private static int Integer(in OpenGl gl, uint what)
    {
        // The AMD query fills four values.
        var values = stackalloc int[4];
        gl.GetIntegerv(what, values);
        return values[0];
    }

    private static bool HasExtension(in OpenGl gl, string extension)
    {
        if (gl.GetStringi != null)
        {
            var count = Integer(gl, ExtensionCount);
            for (uint i = 0; i < count; i++)
            {
                if (Marshal.PtrToStringUTF8((nint)gl.GetStringi(Extensions, i)) == extension)
                {
                    return true;
                }
            }

            return false;
        }

        // Contexts before 3.0 list them in one string.
        var all = Marshal.PtrToStringUTF8((nint)gl.GetString(Extensions)) ?? string.Empty;
        return all.Split(' ').Contains(extension, StringComparer.Ordinal);
    }

    private readonly struct OpenGl
    {
        public readonly delegate* unmanaged[Cdecl]<uint, byte*> GetString;
        public readonly delegate* unmanaged[Cdecl]<uint, uint, byte*> GetStringi;
        public readonly delegate* unmanaged[Cdecl]<uint, int*, void> GetIntegerv;
        public readonly delegate* unmanaged[Cdecl]<uint> GetError;

        private OpenGl(nint getString, nint getStringi, nint getIntegerv, nint getError)
        {
            GetString = (delegate* unmanaged[Cdecl]<uint, byte*>)getString;
            GetStringi = (delegate* unmanaged[Cdecl]<uint, uint, byte*>)getStringi;
            GetIntegerv = (delegate* unmanaged[Cdecl]<uint, int*, void>)getIntegerv;
            GetError = (delegate* unmanaged[Cdecl]<uint>)getError;
        }

        public static bool TryLoad(out OpenGl gl)
        {
            gl = default;
            var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out var handle)
                || !NativeLibrary.TryGetExport(handle, "glGetString", out var getString)
                || !NativeLibrary.TryGetExport(handle, "glGetIntegerv", out var getIntegerv)
                || !NativeLibrary.TryGetExport(handle, "glGetError", out var getError))
            {
                return false;
            }

            gl = new OpenGl(getString, Extension(handle, "glGetStringi"), getIntegerv, getError);
            return true;
        }

        /// <summary>A function newer than OpenGL 1.1: exported by some libraries, otherwise asked of the context's loader.</summary>
        private static nint Extension(nint library, string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out var address))
            {
                return address;
            }

            var loader = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
            if (!NativeLibrary.TryGetExport(library, loader, out var getProcAddress))
            {
                return 0;
            }

            var ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = ascii)
            {
                var found = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProcAddress)(text);

                // wglGetProcAddress answers small numbers for some missing functions.
                return found is > 3 or < -1 ? found : 0;
            }
        }
    }
}
