namespace Beatwing.Platform;

/// <summary>
/// Raises the component moments: creation, enabling, starts, frames, fixed steps and the deferred
/// destruction at the end of a frame. Lists are only compacted between phases, so components may be
/// added, enabled, disabled or destroyed from inside any moment.
/// </summary>
public sealed class Lifecycle
{
    readonly Engine engine;
    readonly List<Component?> live = new();
    readonly List<Component> pendingStart = new();
    readonly List<SceneObject> pendingObjects = new();
    readonly List<Component> pendingComponents = new();
    readonly List<(SceneObject obj, double at)> delayed = new();
    readonly List<List<SceneObject>> objectPool = new();
    readonly List<List<Component>> componentPool = new();
    int objectPoolDepth;
    int componentPoolDepth;
    int holes;
    int clearCount;

    internal Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>Components currently enabled on active, live objects.</summary>
    public int LiveComponentCount => live.Count - holes;

    internal void Attach(SceneObject root, Scene scene)
    {
        var all = RentObjects();
        Collect(root, all);
        AttachCollected(all, scene);
        ReturnObjects();
    }

    /// <summary>Makes detached trees live: every creation moment first, then every enable moment.</summary>
    internal void Attach(IReadOnlyList<SceneObject> roots, Scene scene)
    {
        var all = RentObjects();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], all);
        AttachCollected(all, scene);
        ReturnObjects();
    }

    void AttachCollected(List<SceneObject> all, Scene scene)
    {
        for (int i = 0; i < all.Count; i++) all[i].PlaceIn(scene);
        for (int i = 0; i < all.Count; i++)
            if (all[i].ActiveInHierarchy && !all[i].IsDestroyed) CreateComponents(all[i]);
        RefreshAll(all);
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>Raises enable or disable moments as needed on every component of the objects, over a copy of each list (a moment may add components).</summary>
    void RefreshAll(List<SceneObject> objects)
    {
        var components = RentComponents();
        for (int i = 0; i < objects.Count; i++) components.AddRange(objects[i].ComponentList);
        for (int i = 0; i < components.Count; i++) RefreshEnabled(components[i]);
        ReturnComponents();
    }

    // Moments raised while a tree goes live or switches may switch other trees, so the working lists
    // come from a small pool, one pair per level of nesting; after the first frames nothing is allocated.
    List<SceneObject> RentObjects()
    {
        if (objectPoolDepth == objectPool.Count) objectPool.Add(new List<SceneObject>());
        return objectPool[objectPoolDepth++];
    }

    void ReturnObjects() => objectPool[--objectPoolDepth].Clear();

    List<Component> RentComponents()
    {
        if (componentPoolDepth == componentPool.Count) componentPool.Add(new List<Component>());
        return componentPool[componentPoolDepth++];
    }

    void ReturnComponents() => componentPool[--componentPoolDepth].Clear();

    void CreateComponents(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Created || c.Destroyed) continue;
            c.Created = true;
            c.OnCreated();
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy && !c.Created)
        {
            c.Created = true;
            c.OnCreated();
        }
        RefreshEnabled(c);
    }

    internal void ActiveChanged(SceneObject o)
    {
        var all = RentObjects();
        Collect(o, all);
        if (o.ActiveInHierarchy)
            for (int i = 0; i < all.Count; i++)
                if (all[i].ActiveInHierarchy) CreateComponents(all[i]);
        RefreshAll(all);
        ReturnObjects();
    }

    internal void RefreshEnabled(Component c)
    {
        bool should = c.Created && c.IsActiveAndEnabled && !c.PendingDestroyCompleted;
        if (should == c.EnabledMomentRaised) return;
        c.EnabledMomentRaised = should;
        if (should)
        {
            c.FrameSlot = live.Count;
            live.Add(c);
            if (!c.Started) pendingStart.Add(c);
            c.OnEnabled();
        }
        else
        {
            if (c.FrameSlot >= 0 && c.FrameSlot < live.Count && live[c.FrameSlot] == c)
            {
                live[c.FrameSlot] = null;
                holes++;
            }
            c.FrameSlot = -1;
            c.OnDisabled();
        }
    }

    internal void RunStarts()
    {
        // Starts raised here may enable more components; those start in this same pass. A start that
        // replaced the scene at once emptied the list: the new scene's starts are then run from its top.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || !c.EnabledMomentRaised) continue;
            int clears = clearCount;
            c.Started = true;
            c.OnStarted();
            if (clearCount != clears) i = -1;
        }
        pendingStart.Clear();
    }

    // The passes below stop early if a moment replaced the scene at once (the lists were emptied).
    internal void RunFixedSteps()
    {
        int n = live.Count;
        for (int i = 0; i < n && i < live.Count; i++)
        {
            var c = live[i];
            if (c != null && c.Started && c.EnabledMomentRaised) c.OnFixedStep();
        }
    }

    internal void RunFrames()
    {
        int n = live.Count;
        for (int i = 0; i < n && i < live.Count; i++)
        {
            var c = live[i];
            if (c != null && c.Started && c.EnabledMomentRaised) c.OnFrame();
        }
    }

    internal void RaiseAppPaused(bool paused)
    {
        int n = live.Count;
        for (int i = 0; i < n && i < live.Count; i++)
        {
            var c = live[i];
            if (c != null && c.EnabledMomentRaised) c.OnAppPaused(paused);
        }
    }

    internal void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null || obj.IsDestroyed || obj.PendingDestroy) return;
        if (delaySeconds > 0f)
        {
            delayed.Add((obj, engine.Time.Time + delaySeconds));
            return;
        }
        obj.PendingDestroy = true;
        pendingObjects.Add(obj);
    }

    internal void Destroy(Component? c)
    {
        if (c == null || c.Destroyed || c.PendingDestroy) return;
        c.PendingDestroy = true;
        pendingComponents.Add(c);
    }

    /// <summary>Runs the destruction asked for during this frame.</summary>
    internal void EndOfFrame()
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].at <= engine.Time.Time + 1e-6)
            {
                Destroy(delayed[i].obj, 0f);
                delayed.RemoveAt(i);
            }
        }

        for (int i = 0; i < pendingComponents.Count; i++) DestroyComponentNow(pendingComponents[i]);
        pendingComponents.Clear();

        for (int i = 0; i < pendingObjects.Count; i++) DestroyNow(pendingObjects[i]);
        pendingObjects.Clear();

        if (holes > 64 && holes > live.Count / 4) Compact();
    }

    /// <summary>Destroys an object and its children right away (scene unloads and end of frame).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.DetachFromParentForDestroy();
        DestroyTree(obj);
    }

    void DestroyTree(SceneObject obj)
    {
        var kids = obj.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i]);
        var comps = RentComponents();
        comps.AddRange(obj.ComponentList);
        for (int i = 0; i < comps.Count; i++) DestroyComponentCore(comps[i]);
        ReturnComponents();
        obj.IsDestroyed = true;
        obj.Scene = null;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        DestroyComponentCore(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    void DestroyComponentCore(Component c)
    {
        if (c.Destroyed) return;
        c.PendingDestroyCompleted = true;
        RefreshEnabled(c);
        bool wasCreated = c.Created;
        c.Destroyed = true;
        engine.Routines.StopAll(c);
        if (wasCreated) c.OnDestroyed();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < live.Count; r++)
        {
            var c = live[r];
            if (c == null) continue;
            c.FrameSlot = w;
            live[w++] = c;
        }
        live.RemoveRange(w, live.Count - w);
        holes = 0;
    }

    internal void Clear()
    {
        clearCount++;
        live.Clear();
        pendingStart.Clear();
        pendingObjects.Clear();
        pendingComponents.Clear();
        delayed.Clear();
        holes = 0;
    }
}
