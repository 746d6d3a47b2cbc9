/*
 * Holds the scene tree's parent and child links and tells the scene's Lifecycle when a change may
 * call for component moments. While Scene is null, changes only record state; Lifecycle.Attach
 * later calls PlaceIn on the whole tree before it raises a moment. Once live, SetActive, SetParent
 * and AddComponent report to Lifecycle, so component code may run before they return. For
 * destruction Lifecycle calls DetachFromParentForDestroy on the top object, then marks the tree
 * destroyed from the leaves up.
 */
namespace Beatwing.Platform;

/// <summary>
/// A node of the scene tree: a name, a tag, a layer, an active flag, a transform, ordered children and
/// components. Built detached (for example by a template) and made live by adding it to a scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;
    int layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0 to 31");
    }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object is live in, or null while detached or after destruction.</summary>
    public Scene? Scene { get; internal set; }

    internal bool IsLive => Scene != null;

    /// <summary>The engine of the scene this object was made live in; it stays after the object is destroyed.</summary>
    internal Engine? Engine { get; private set; }

    /// <summary>
    /// Lifecycle runs this over the whole tree before the first creation moment, so a component
    /// being created already finds Scene and Engine set on its relatives.
    /// </summary>
    internal void PlaceIn(Scene scene)
    {
        Scene = scene;
        Engine = scene.Engine;
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set when Lifecycle queues the object, so a second request in the same frame is ignored; the
    /// object keeps working until EndOfFrame.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    /// <summary>
    /// A view of the working list, not a copy: adding or removing children during a foreach over it
    /// makes the loop throw.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => children;
    internal List<SceneObject> ChildList => children;

    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out by walking up the parents on each read, so one inactive ancestor makes the whole
    /// branch below it inactive whatever the own flags say.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Read before the flag changes. Under an inactive parent the result is false both before
        // and after, so no moment is raised and the new flag counts once the parent is active.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (Scene != null && wasActive != ActiveInHierarchy) Scene.Engine.Lifecycle.ActiveChanged(this);
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the scene root).</summary>
    /// <param name="worldPositionStays">Keep the world placement (true) or the local one (false).</param>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = false) => SetParent(newParent, worldPositionStays, attach: true);

    internal void SetParent(SceneObject? newParent, bool worldPositionStays, bool attach)
    {
        if (newParent == Parent) return;
        // Starts at the new parent itself, so parenting an object to itself is refused too. It
        // throws before anything has been changed.
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");

        // World placement and activity depend on the current parent, so they must be read before
        // the links change.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        bool wasActive = ActiveInHierarchy;

        // A live object stands either in its parent's child list or, without a parent, in the
        // scene's root list, so it leaves the one it is in.
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RootList.Remove(this);
        Parent = newParent;
        if (newParent != null) newParent.children.Add(this);

        var targetScene = newParent != null ? newParent.Scene : Scene;
        if (newParent == null && Scene != null) Scene.RootList.Add(this);
        Transform.ForceDirty();

        // The setters convert through the new parent, so this must follow the relinking. Scale is
        // divided per axis: world scale 2 under a parent of scale 4 becomes local 0.5. A parent
        // axis of 0 cannot be divided by, so that axis takes the old world scale as its local one.
        if (worldPositionStays)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = newParent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
        }

        if (targetScene != Scene)
        {
            // A detached tree put under a live parent goes live here, and Attach raises its
            // creation and enable moments. With attach false it is only linked.
            if (Scene == null && targetScene != null && attach) targetScene.Engine.Lifecycle.Attach(this, targetScene);
        }
        else if (Scene != null && wasActive != ActiveInHierarchy)
        {
            // The scene is the same, but the new ancestors may switch the branch on or off.
            Scene.Engine.Lifecycle.ActiveChanged(this);
        }
    }

    public int GetSiblingIndex() => Parent != null ? Parent.children.IndexOf(this) : Scene?.RootList.IndexOf(this) ?? 0;

    /// <summary>
    /// The index is clamped after the removal, when the list is one shorter. With three siblings,
    /// int.MaxValue becomes 2, the last place; negative values become 0. A detached object without
    /// a parent has no list, so nothing happens.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? Scene?.RootList;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names, like "Model/Trail"; "" is this object.</summary>
    public SceneObject? Find(string path)
    {
        // Goes down one name at a time: "Model/Trail" first looks for "Model" among the direct
        // children, then for "Trail" among that child's. Empty parts are skipped, so
        // "/Model//Trail/" finds the same object. Names must match exactly, including case.
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            SceneObject? found = null;
            for (int i = 0; i < node.children.Count; i++)
            {
                if (part.SequenceEqual(node.children[i].Name)) { found = node.children[i]; break; }
            }
            // There is no going back: if two children share a name, only the first is searched,
            // even when the rest of the path exists under the second.
            if (found == null) return null;
            node = found;
        }
        return node;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("component is already attached");
        // The owner and the list entry are set before Lifecycle is told, because it reads the
        // owner and the creation moment may already look for this component on the object. On a
        // detached object the moments wait for Attach.
        component.SceneObject = this;
        components.Add(component);
        if (Scene != null) Scene.Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Gives the first match in the order added; T may be an interface or a base class. Destroying
    /// a whole object leaves its components in the list, hence the check for destroyed ones.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth first, this object included; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive child hides its whole branch from the search.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var c in children) c.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Only unlinks, raising no moments. Scene stays set until DestroyTree has run the components'
    /// last moments, so those can still read it.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RootList.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
