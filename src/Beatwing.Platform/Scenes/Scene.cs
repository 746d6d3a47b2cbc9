namespace Beatwing.Platform;

/// <summary>A loaded scene: its root objects, in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(Engine engine, int buildIndex, string name)
    {
        Engine = engine;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Engine Engine { get; }
    public int BuildIndex { get; }
    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootList => roots;

    internal bool Building { get; set; }
    internal List<SceneObject> BuiltRoots { get; } = new();

    /// <summary>Adds a detached tree at the scene root. While the scene is being built its moments wait until the build ends.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene != null || root.Parent != null) throw new InvalidOperationException("object is already placed");
        roots.Add(root);
        if (Building) BuiltRoots.Add(root);
        else Engine.Lifecycle.Attach(root, this);
        return root;
    }

    /// <summary>The first root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in roots)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>Every live object, depth first.</summary>
    public void CollectObjects(List<SceneObject> into)
    {
        foreach (var r in roots) Collect(r, into);
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.ChildList) Collect(c, into);
    }

    public int CountObjects()
    {
        int n = 0;
        foreach (var r in roots) n += Count(r);
        return n;
    }

    static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.ChildList) n += Count(c);
        return n;
    }
}
