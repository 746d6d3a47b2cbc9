namespace Beatwing.Platform;

/// <summary>
/// A recipe for an object tree, authored in code. Each creation builds a fresh tree whose root is
/// named "&lt;Name&gt;(Clone)"; the builder gets the root and fills in children, components and placement.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a detached tree (no moments raised yet).</summary>
    public SceneObject Build()
    {
        var root = new SceneObject(Name);
        build(root);
        root.Name = Name + "(Clone)";
        return root;
    }

    public override string ToString() => Name;
}
