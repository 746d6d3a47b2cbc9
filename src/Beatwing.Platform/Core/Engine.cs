namespace Beatwing.Platform;

/// <summary>
/// The engine: every clock, device seam and system of one running game, and the frame that ties them
/// together. Components reach the engine of their own scene; the hosts hold the one they made.
/// </summary>
public sealed class Engine
{
    /// <param name="storage">The folders to use; without one, <see cref="Storage"/> stays unset until given.</param>
    public Engine(int randomSeed = 12345, StorageLayout? storage = null)
    {
        Time = new FrameClock();
        Input = new InputState();
        Log = new Log();
        Random = new GameRandom(randomSeed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld();
        Physics2D = new Physics2D();
        Storage = new StorageServices(Log);
        App = new AppServices(this);
        Audio = new AudioMixer();
        Systems.Add(Audio);
        if (storage != null) Storage.Use(storage);
    }

    public FrameClock Time { get; }
    public InputState Input { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public Physics2D Physics2D { get; }

    /// <summary>The data folder, the storage folders and the preference store.</summary>
    public StorageServices Storage { get; }

    /// <summary>Opening links and quitting.</summary>
    public AppServices App { get; }

    /// <summary>The mixer every audio source plays through.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Systems that take part in every frame (UI routing, animation, particles, audio, ...), in the order added.</summary>
    public FrameSystems Systems { get; } = new();

    /// <summary>The sky, ambient light and fog of the world, and its cameras.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>A file was dropped onto the window (its full path).</summary>
    public event Action<string>? FileDropped;

    public void RaiseFileDropped(string path) => FileDropped?.Invoke(path);

    readonly System.Collections.Concurrent.ConcurrentQueue<string[]> openedFiles = new();

    /// <summary>Files the game was asked to open (by a second launch of the program), in the order given.</summary>
    public event Action<IReadOnlyList<string>>? FilesOpened;

    /// <summary>
    /// Asks the game to open files, from any thread: they reach <see cref="FilesOpened"/> at the start of a
    /// frame once something listens (the main scene), so none are lost while the game is still starting.
    /// </summary>
    public void OpenFiles(IReadOnlyList<string> paths) => openedFiles.Enqueue(paths.ToArray());

    void DeliverOpenedFiles()
    {
        while (FilesOpened != null && openedFiles.TryDequeue(out var paths)) FilesOpened(paths);
    }

    /// <summary>Draws the frame; set by the window (headless: nothing).</summary>
    public Action? Render { get; set; }

    /// <summary>Set when something asked the program to end (the quit control, or the window closing).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Builds a fresh copy of a template into the active scene.</summary>
    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        Scenes.Instantiate(template, position, rotation, parent);

    /// <summary>Builds a fresh copy of a template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent) => Scenes.Instantiate(template, parent);

    /// <summary>Destroys an object (with its children) at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f) => Lifecycle.Destroy(obj, delaySeconds);

    /// <summary>Removes a single component at the end of this frame.</summary>
    public void Destroy(Component? component) => Lifecycle.Destroy(component);

    /// <summary>
    /// One frame: input, starts, fixed steps (component steps, physics, then trigger contacts),
    /// frame moments, routines, end-of-frame destruction, a pending scene load, render, audio.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        Input.BeginFrame();
        int steps = Time.Advance(realDeltaSeconds);
        Systems.Run(FramePhase.Input, this);
        DeliverOpenedFiles();
        Lifecycle.RunStarts();

        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Lifecycle.RunFixedSteps();
            Physics.Step(Time.FixedDeltaTime);
            Physics2D.Step(Time.FixedDeltaTime);
            Physics.DispatchContacts();
            Time.InFixedStep = false;
        }

        Lifecycle.RunFrames();
        Systems.Run(FramePhase.AfterFrame, this);
        Routines.Resume();
        Lifecycle.EndOfFrame();
        Scenes.ProcessPending();
        Systems.Run(FramePhase.BeforeRender, this);
        Render?.Invoke();
        Systems.Run(FramePhase.Audio, this);
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void RaiseAppPaused(bool paused) => Lifecycle.RaiseAppPaused(paused);

    internal void ResetForSceneLoad()
    {
        Physics.Clear();
        Physics2D.Clear();
        Systems.SceneUnloaded(this);
    }
}
