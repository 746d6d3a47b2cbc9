using Beatwing.Desktop.Bench;
using Beatwing.Desktop.Reference;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        DesktopOptions options;
        try
        {
            options = OptionParser.Parse(args);
        }
        catch (OptionException e)
        {
            error.WriteLine($"Beatwing: {e.Message}");
            error.WriteLine("Run 'Beatwing --help' to see the options.");
            return 2;
        }
        if (options.Help)
        {
            output.Write(OptionParser.Usage());
            return 0;
        }
        if (options.Version)
        {
            output.WriteLine($"Beatwing {AppVersion.Text}");
            return 0;
        }
        if (options.Analyze != null) return AnalyzeCommand.Run(options.Analyze, output, error);
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 3;
        }
        if (options.BenchRender) return RenderBench.Run(options, output);

        // From here on a signal to end the game waits for the frame loop, which ends it the way closing the window does.
        using var signals = new ShutdownSignals();
        var engine = CreateEngine(args);
        using var audio = DesktopAudio.Start(engine, useDevice: !options.Headless);
        RegisterScenes(engine, options);
        engine.Scenes.LoadNow(0);
        var privacy = new PrivacyNoticeWatch(engine, options);
        return options.Headless
            ? HeadlessRunner.Run(engine, options, signals, beforeFrame: privacy.BeforeFrame)
            : new GameWindow(engine, options, signals) { BeforeFrame = privacy.BeforeFrame }.Run();
    }

    /// <summary>The engine of the program: the data folders of the command line and the desktop's link opener.</summary>
    internal static Engine CreateEngine(string[] args)
    {
        var engine = new Engine(Environment.TickCount, StorageLayout.ForDesktop(args));
        engine.App.Platform = new DesktopAppPlatform();
        return engine;
    }

    /// <summary>The game's scenes (loading scene first), or the renderer's reference scene when asked for.</summary>
    internal static void RegisterScenes(Engine engine, DesktopOptions options)
    {
        if (options.ReferenceScene) ReferenceScene.Register(engine);
        else GameScenes.Register(engine);
    }
}
