using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>The game's icon on the open window (a desktop may show the menu entry's icon instead).</summary>
internal static class WindowIcon
{
    public const string File = "assets/icons/beatwing.png";

    public static void Apply()
    {
        string path = Path.Combine(AppContext.BaseDirectory, File);
        if (!System.IO.File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
