using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>The game's icon on the open window (a desktop may show the menu entry's icon instead).</summary>
internal static class WindowIcon
{
    public const string File = "assets/icons/beatwing.png";

    public static void Apply()
    {
        string path = Path.Combine(AppContext.BaseDirectory, File);
        if (RegularFile.TryReadAllBytes(path, FileKind.Picture, out byte[] png, out _) != FileReadOutcome.Read) return;
        var icon = Raylib.LoadImageFromMemory(".png", png);
        if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
