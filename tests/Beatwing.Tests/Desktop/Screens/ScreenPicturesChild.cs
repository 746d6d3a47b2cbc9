using System.Drawing;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Beatwing.Desktop.Rendering;
using Beatwing.Platform;
using Beatwing.Tests.Game.Layout;
using Beatwing.Tests.Game.Shell;
using Raylib_cs;

namespace Beatwing.Tests.Desktop.Screens;

/// <summary>
/// The test program's mode that draws every screen in a real window: each one reached by the player's
/// input on a fixed clock, drawn by the game's renderer, read back and judged by its pixels. Prints a line
/// per fault ("FAULT state: ...") and per picture written; <see cref="ScreenPixelTests"/> runs it under a
/// virtual display of the window's size.
/// </summary>
internal static partial class ScreenPicturesChild
{
    public const string Mode = "screen-pictures";

    /// <param name="args">WIDTH HEIGHT GOLDEN_FOLDER OUT_FOLDER [write]: with "write" the pictures become the golden ones.</param>
    public static int Run(string[] args)
    {
        int width = int.Parse(args[0], CultureInfo.InvariantCulture), height = int.Parse(args[1], CultureInfo.InvariantCulture);
        string goldens = args[2], output = args[3];
        bool write = args.Length > 4 && args[4] == "write";

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Beatwing pictures");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("FAULT window: no window could be opened");
            return 3;
        }
        // The browser shows its folder's path: the data tree has the same one in every run, kept by one run at a time.
        string tree = Path.Combine(Path.GetTempPath(), $"beatwing-screens-{width}x{height}");
        using var hold = WaitForTree(tree + ".lock");
        try
        {
            using var world = new ShellFixture(tree);
            using var renderer = new FrameRenderer(world.Engine);
            foreach (var state in Enum.GetValues<ScreenState>())
            {
                ScreenStates.Open(world, state, new Vector2(width, height));
                foreach (var fault in Judge(world, renderer, state, width, height, goldens, output, write))
                    Console.WriteLine($"FAULT {state}: {fault}");
                Console.Out.Flush();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    static List<string> Judge(ShellFixture world, FrameRenderer renderer, ScreenState state, int width, int height, string goldens, string output, bool write)
    {
        var ui = UiSystem.For(world.Engine);
        // A name may bring characters the font atlas grows on its worker; draw once and let it finish.
        Picture.From(renderer.Picture(PictureParts.Everything));
        FontAtlas.Get()?.Growing?.Wait(TimeSpan.FromSeconds(10));

        var full = Picture.From(renderer.Picture(PictureParts.Everything));
        var noText = Picture.From(renderer.Picture(new PictureParts(Text: false)));
        var parts = DrawnParts.Of(ui, width, height);
        string? front = ui.FrontScreen?.SceneObject.Name;
        var faults = PixelChecks.Contrast(full, noText, parts, front).ToList();
        if (ui.FrontScreen is { } screen)
        {
            var alone = Picture.From(renderer.Picture(new PictureParts(World: false, From: screen.SceneObject)));
            faults.AddRange(PixelChecks.Hiding(full, alone, parts, front!));
        }

        string name = $"{FileName(state)}-{width}x{height}.png";
        string golden = Path.Combine(goldens, name);
        if (write)
        {
            full.Save(golden);
            Console.WriteLine($"PICTURE {golden}");
            return faults;
        }
        string shot = Path.Combine(output, name);
        full.Save(shot);
        Console.WriteLine($"PICTURE {shot}");
        var expected = Picture.Load(golden);
        // A label that shows where this build of the game lies (a page's address to type in) differs from checkout to checkout.
        var local = parts.Labels.Where(l => l.Text.Value.Contains(AppContext.BaseDirectory, StringComparison.Ordinal))
            .Select(l => RectangleF.Inflate(l.Ink, 4f, 4f)).ToList();
        if (PixelChecks.AgainstGolden(full, expected, local) is { } difference)
        {
            faults.Add($"{name} {difference} (this run's picture: {shot})");
            if (expected != null) PixelChecks.Differences(full, expected).Save(Path.ChangeExtension(shot, ".differences.png"));
        }
        return faults;
    }

    static FileStream WaitForTree(string lockFile)
    {
        var until = DateTime.UtcNow.AddMinutes(10);
        while (true)
        {
            try
            {
                return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(200);
            }
        }
    }

    /// <summary>"PauseOverLostRun" is pictured as pause-over-lost-run-1280x720.png.</summary>
    public static string FileName(ScreenState state) => Words().Replace(state.ToString(), "-").ToLowerInvariant();

    [GeneratedRegex("(?<=[a-z])(?=[A-Z])|(?<=[A-Z])(?=[A-Z][a-z])")]
    private static partial Regex Words();
}
