using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// Scenes by build index. A load replaces the whole scene at the end of the frame: every object,
/// component and routine of the old one is destroyed, then the new one is built from its recipe.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<int, (string name, Action<Scene> build)> recipes = new();
    int? pending;
    SceneLoad? pendingBackground;
    int backgroundDelay;

    internal SceneManager(Engine engine) => this.engine = engine;

    public Scene? Active { get; private set; }

    /// <summary>Counts the loads done so far, for tests that wait for a reload.</summary>
    public int LoadCount { get; private set; }

    public void Register(int buildIndex, string name, Action<Scene> build) => recipes[buildIndex] = (name, build);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!recipes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
        pending = buildIndex;
    }

    /// <summary>Loads a scene in the background; the handle says when it has replaced the current one.</summary>
    public SceneLoad LoadInBackground(int buildIndex)
    {
        if (!recipes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
        pendingBackground = new SceneLoad(buildIndex);
        backgroundDelay = 1;
        return pendingBackground;
    }

    /// <summary>Replaces the current scene right away (used by hosts to load the first scene).</summary>
    public void LoadNow(int buildIndex)
    {
        var (name, build) = recipes[buildIndex];
        if (Active != null)
        {
            var old = Active;
            Active = null;
            foreach (var root in old.RootList.ToArray()) engine.Lifecycle.DestroyNow(root);
        }
        engine.Lifecycle.Clear();
        engine.Routines.Clear();
        engine.ResetForSceneLoad();

        var scene = new Scene(engine, buildIndex, name) { Building = true };
        Active = scene;
        build(scene);
        scene.Building = false;
        engine.Lifecycle.Attach(scene.BuiltRoots.ToArray(), scene);
        scene.BuiltRoots.Clear();
        LoadCount++;
        engine.Time.SceneLoaded();
    }

    internal void ProcessPending()
    {
        if (pending is int index)
        {
            pending = null;
            LoadNow(index);
            return;
        }
        if (pendingBackground != null)
        {
            if (backgroundDelay-- > 0) return;
            var handle = pendingBackground;
            pendingBackground = null;
            LoadNow(handle.BuildIndex);
            handle.IsDone = true;
        }
    }

    /// <summary>A fresh copy of a template placed at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = template.Build();
        if (parent != null) root.SetParent(parent, false, attach: false);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        return Place(root, parent);
    }

    /// <summary>A fresh copy of a template under a parent, keeping the template's local placement.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent)
    {
        var root = template.Build();
        root.SetParent(parent, false, attach: false);
        return Place(root, parent);
    }

    SceneObject Place(SceneObject root, SceneObject? parent)
    {
        if (parent != null)
        {
            // Under a parent that is not live yet (a scene being built, a tree not yet placed) the copy
            // goes live together with that parent, so its moments keep the scene's order.
            if (parent.Scene != null && root.Scene == null) engine.Lifecycle.Attach(root, parent.Scene);
            return root;
        }
        var scene = Active ?? throw new InvalidOperationException("no scene is loaded");
        scene.Add(root);
        return root;
    }
}
