using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Physics;

/// <summary>An empty live scene whose frames are exactly one fixed step each, for building physics set-ups.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(Step);
        Host.Engine.Time.FixedDeltaTime = Step;
        Host.Engine.Scenes.Register(0, "physics", _ => { });
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Host.Engine.Physics;

    public Physics2D World2D => Host.Engine.Physics2D;

    /// <summary>A root object at a place, built by <paramref name="build"/> before it goes live.</summary>
    public SceneObject Add(string name, Vector3 position, Action<SceneObject>? build = null, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        build?.Invoke(obj);
        return Host.Scene!.Add(obj);
    }

    /// <summary>A detached child, for use inside a build.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static BoxCollider Box(SceneObject obj, bool trigger = false, Vector3? size = null)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        if (size is { } s) box.Size = s;
        return box;
    }

    public static Rigidbody Body(SceneObject obj, bool gravity = false)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        return body;
    }

    public void Steps(int count) => Host.RunFrames(count);
}

/// <summary>Writes every trigger moment its object hears as "enter other" or "stay other".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Name);
}
