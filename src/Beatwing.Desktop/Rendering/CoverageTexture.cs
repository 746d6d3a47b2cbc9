using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// A one-byte-a-texel texture read as white with its byte as alpha: half the memory and upload of raylib's
/// grey-and-alpha format for the font atlas, whose grey is always white. Raylib has no such format, so the
/// texture is uploaded as greyscale and its channels are then swizzled through the GL entry point raylib
/// itself loaded; where that entry point cannot be found (a raylib build that does not export it),
/// <see cref="Available"/> is false and the atlas is uploaded as grey and alpha instead.
/// </summary>
internal static unsafe class CoverageTexture
{
    const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    static readonly nint Slot = FindSlot();

    /// <summary>Whether raylib has the entry point at all (known before a window opens).</summary>
    public static bool Exported => Slot != 0;

    /// <summary>Whether coverage textures can be made (ask with the window open).</summary>
    public static bool Available => Slot != 0 && *(nint*)Slot != 0;

    /// <summary>Uploads a greyscale image (with its mip levels) as a coverage texture; call only when <see cref="Available"/>.</summary>
    public static Texture2D Load(Image greyscale)
    {
        var texture = Raylib.LoadTextureFromImage(greyscale);
        if (texture.Id == 0) return texture;
        var set = (delegate* unmanaged<int, int, int*, void>)*(nint*)Slot;
        int* channels = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        set(Texture2D, SwizzleRgba, channels);
        Rlgl.DisableTexture();
        return texture;
    }

    static nint FindSlot()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return 0;
            // The loader's pointer to glTexParameteriv; it is filled in when a window opens.
            return NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out var slot) ? slot : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
