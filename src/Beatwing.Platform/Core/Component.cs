namespace Beatwing.Platform;

/// <summary>
/// A behaviour attached to a scene object. The engine calls its moments in this order over its life:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when its object is first live and active in a scene (for a freshly
///   loaded scene, after every object of that scene exists, before any start);</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled on an active object;</item>
/// <item><see cref="OnStarted"/> once, at the start of the first frame in which it is enabled;</item>
/// <item><see cref="OnFixedStep"/> on each fixed physics step, then <see cref="OnTriggerEnter"/> and
///   <see cref="OnTriggerStay"/> for its object's trigger contacts;</item>
/// <item><see cref="OnFrame"/> once per frame, then its routines are resumed;</item>
/// <item><see cref="OnAppPaused"/> when the app goes to or comes back from the background;</item>
/// <item><see cref="OnDisabled"/> when it or its object is switched off or destroyed;</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Only enabled components on active objects get frames, steps and contacts. Routines go on while the
/// component is disabled and end when it is destroyed.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledMomentRaised { get; set; }
    internal bool Destroyed { get; set; }
    internal bool PendingDestroy { get; set; }
    internal bool PendingDestroyCompleted { get; set; }
    internal int FrameSlot { get; set; } = -1;

    public bool IsDestroyed => Destroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Scene?.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && SceneObject is { ActiveInHierarchy: true, IsLive: true };

    /// <summary>The engine of the scene this component lives in (kept after its object is destroyed).</summary>
    protected Engine Engine => SceneObject?.Engine ?? throw new InvalidOperationException($"{this} is not in a scene");

    /// <summary>The engine of this component's scene, or null while its object has never been live.</summary>
    protected internal Engine? EngineIfPlaced => SceneObject?.Engine;

    protected FrameClock Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected Log Log => Engine.Log;
    protected GameRandom Random => Engine.Random;
    protected SceneManager Scenes => Engine.Scenes;
    protected PhysicsWorld Physics => Engine.Physics;

    /// <summary>The shared waits of this component's routine runner: <c>yield return Wait.Seconds(1f)</c>.</summary>
    protected RoutineWaits Wait => Engine.Routines.Waits;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnAppPaused(bool paused) { }

    /// <summary>Starts a timed routine owned by this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => Engine.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Builds a fresh copy of a template into this component's scene.</summary>
    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    /// <summary>Builds a fresh copy of a template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent) => Engine.Instantiate(template, parent);

    /// <summary>Destroys an object (with its children) at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f) => Engine.Destroy(obj, delaySeconds);

    /// <summary>Removes a single component at the end of this frame.</summary>
    public void Destroy(Component? component) => Engine.Destroy(component);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
