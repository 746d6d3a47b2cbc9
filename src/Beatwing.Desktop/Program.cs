using Beatwing.Desktop.Bench;
using Beatwing.Desktop.Reference;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) ParentConsole.Attach();
        return Run(args, Console.Out, Console.Error);
    }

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
        if (options.BenchStartUp == "bare" && DisplayCheck.HasDisplay()) return StartUpMark.BareWindow(output);
        // A launch that hands its tracks to the running game needs no window of its own.
        using var single = Instance.SingleGame.Claim(StorageLayout.ForDesktop(args).DataFolder, LaunchTrack.Pending, output, error, out int handedOver);
        if (single == null)
        {
            LaunchTrack.Set(null);
            return handedOver;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 3;
        }
        if (options.BenchRender) return RenderBench.Run(options, output);
        // From here on a signal to end the game waits for the frame loop, which ends it the way closing the window does.
        using var signals = new ShutdownSignals();
        if (options.Headless)
        {
            var (quiet, silent) = StartGame(args, options);
            single.Serve(quiet);
            using (silent) return HeadlessRunner.Run(quiet, options, signals, beforeFrame: new PrivacyNoticeWatch(quiet, options).BeforeFrame);
        }

        // Opening the window is most of the wait before the first frame: the font is drawn into its atlas,
        // the window's code is compiled, and the engine, the sound card and the loading scene start and run
        // their first frame, on workers meanwhile. They are set going from a thread of their own, as the
        // first use of the thread pool, which sets it up, would hold the window up by some 10 ms.
        var starting = new TaskCompletionSource<(Engine, DeviceAudioOutput?)>();
        new Thread(() =>
        {
            Rendering.FontAtlas.Prepare();
            FirstFrameCode.Prepare();
            try
            {
                starting.SetResult(StartAhead(args, options));
            }
            catch (Exception e)
            {
                starting.SetException(e);
            }
        }) { IsBackground = true, Name = "Start-up" }.Start();
        var opened = new Rendering.WindowAntiAliasing(options.AntiAliasing ?? Rendering.AntiAliasingMode.Auto);
        bool open = opened.Open(GameWindow.StartWidth, GameWindow.StartHeight, GameWindow.Title);
        var (engine, device) = starting.Task.GetAwaiter().GetResult();
        using var audio = device;
        single.Serve(engine);
        if (!open)
        {
            // A display that is named but cannot be reached leaves the window library half set up, and a
            // second try at a window inside it crashes the process: say why and stop while nothing is lost.
            error.WriteLine(DisplayCheck.CannotOpenMessage);
            return 3;
        }
        GamepadMappings.Apply(engine.Storage.Layout.DataFolder, engine.Log);
        var privacy = new PrivacyNoticeWatch(engine, options);
        var window = new GameWindow(engine, options, signals, open ? opened : null) { BeforeFrame = privacy.BeforeFrame };
        using var quality = new Rendering.RenderQualityFollower(GameSettings.For(engine), window.Quality, options.AntiAliasing);
        if (options.BenchStartUp != null)
        {
            options.Frames = 1;
            window.AfterFrame = _ => StartUpMark.Write(output);
        }
        return window.Run();
    }

    /// <summary>
    /// The game started for a window, and its first frame run before the window is up: that frame starts
    /// every component of the loading scene and lays out its screen, the longest frame of all, and nothing
    /// in it needs the window (it is not drawn; the window's first frame draws what it left). The layout is
    /// worked out for the size the window opens at.
    /// </summary>
    static (Engine engine, DeviceAudioOutput? audio) StartAhead(string[] args, DesktopOptions options)
    {
        var started = StartGame(args, options);
        UiSystem.For(started.engine).WindowSize = new System.Numerics.Vector2(GameWindow.StartWidth, GameWindow.StartHeight);
        started.engine.Frame(0f);
        return started;
    }

    /// <summary>The engine with its audio (the sound card unless headless), its scenes registered and the loading scene loaded.</summary>
    static (Engine engine, DeviceAudioOutput? audio) StartGame(string[] args, DesktopOptions options)
    {
        var engine = CreateEngine(args);
        var audio = DesktopAudio.Start(engine, useDevice: !options.Headless);
        RegisterScenes(engine, options);
        engine.Scenes.LoadNow(0);
        return (engine, audio);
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
