namespace Beatwing.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    public string? DataDir { get; set; }
    public string? MusicDir { get; set; }
    /// <summary>Null: the default (a window).</summary>
    public bool? Fullscreen { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public bool Headless { get; set; }
    /// <summary>Edge smoothing in the window; by default decided from the renderer found at start-up.</summary>
    public Rendering.AntiAliasingMode? AntiAliasing { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    /// <summary>Accept the first-launch privacy notice as if the player had pressed Accept.</summary>
    public bool AcceptPrivacy { get; set; }
    public string? Analyze { get; set; }
    public bool ReferenceScene { get; set; }
    public bool BenchRender { get; set; }
    /// <summary>With <see cref="BenchRender"/>: measure the main scene held in a hard section instead of the reference scene.</summary>
    public bool BenchRenderRun { get; set; }

    /// <summary>"game" or "bare": write a line once the first frame is drawn, then end (the start-up bench).</summary>
    public string? BenchStartUp { get; set; }

    /// <summary>The arguments as given, for parts of the program that read their own options.</summary>
    public IReadOnlyList<string> Arguments { get; set; } = [];
}
