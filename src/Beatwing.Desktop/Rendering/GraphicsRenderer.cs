using System.Runtime.InteropServices;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The OpenGL renderer the window got, read once its context is current, and whether it is one of the
/// software rasterisers (Mesa's llvmpipe, softpipe and swrast, SwiftShader, Microsoft's GDI fallback),
/// where every pixel is worked out on the CPU.
/// </summary>
internal static class GraphicsRenderer
{
    const int GlVendor = 0x1F00;
    const int GlRenderer = 0x1F01;

    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "lavapipe"];

    static readonly string[] GlLibraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    static bool looked;
    static nint library;

    /// <summary>"vendor / renderer" of the current context, or null when the GL library cannot be reached.</summary>
    public static unsafe string? Describe()
    {
        var glGetString = GetString();
        if (glGetString == null) return null;
        string? vendor = Marshal.PtrToStringUTF8((nint)glGetString(GlVendor));
        string? renderer = Marshal.PtrToStringUTF8((nint)glGetString(GlRenderer));
        if (renderer == null) return null;
        return vendor == null ? renderer : $"{vendor} / {renderer}";
    }

    public static bool IsSoftware(string? description)
    {
        if (description == null) return false;
        foreach (var name in SoftwareNames)
            if (description.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static unsafe delegate* unmanaged<int, byte*> GetString() => (delegate* unmanaged<int, byte*>)Export("glGetString");

    static unsafe delegate* unmanaged<void> flush;
    static bool flushLooked;

    /// <summary>
    /// Hands what was drawn so far to the GPU (or to a software rasteriser's threads) without waiting for
    /// it; false when the GL library cannot be reached.
    /// </summary>
    public static unsafe bool Flush()
    {
        if (!flushLooked)
        {
            flushLooked = true;
            flush = (delegate* unmanaged<void>)Export("glFlush");
        }
        if (flush == null) return false;
        flush();
        return true;
    }

    /// <summary>A function of the GL library; 0 when the library or the function is missing.</summary>
    static nint Export(string name)
    {
        if (!looked)
        {
            looked = true;
            foreach (var lib in GlLibraries)
                if (NativeLibrary.TryLoad(lib, out library)) break;
        }
        return library != 0 && NativeLibrary.TryGetExport(library, name, out nint address) ? address : 0;
    }
}
