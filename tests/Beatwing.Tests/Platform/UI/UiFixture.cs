/*
 * Gives UI tests a running engine whose single scene holds a canvas filled by the test's callback.
 * The constructor builds the scene and runs one frame, so widgets are laid out when it returns.
 * Press, MoveTo and Release then each feed one pointer event, in window pixels, and run a frame so
 * that widgets have reacted before the test looks.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.UI;

/// <summary>A headless engine with one canvas; the test builds widgets under <see cref="Root"/>.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<SceneObject> build, float windowWidth = 1920f, float windowHeight = 1080f)
    {
        Host = new HeadlessHost();
        Ui = UiSystem.For(Host.Engine);
        // Set before the scene loads, so the first layout already uses the requested size.
        Ui.WindowSize = new Vector2(windowWidth, windowHeight);
        SceneObject? root = null;
        Host.Engine.Scenes.Register(0, "ui", scene =>
        {
            root = new SceneObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<UiRect>();
            build(root);
            scene.Add(root);
        });
        Host.LoadScene(0);
        // The scene callback has assigned root during LoadScene, which is why that call must come
        // first.
        Root = root!;
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public UiSystem Ui { get; }
    public SceneObject Root { get; }
    public InputState Input => Host.Input;

    public static SceneObject Add(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// The result is in canvas units; pointer input needs OnScreen instead. At a scale of 2/3,
    /// canvas (960, 540) is window (640, 360).
    /// </summary>
    public static Vector2 Centre(SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>A window point over an element's centre, at the current canvas scale.</summary>
    public Vector2 OnScreen(SceneObject o) => Centre(o) * Root.GetComponent<Canvas>()!.ScaleFactor;

    public void Press(Vector2 p)
    {
        Input.PointerDown(p);
        Host.Frame();
    }

    public void MoveTo(Vector2 p)
    {
        Input.MovePointer(p);
        Host.Frame();
    }

    public void Release(Vector2 p)
    {
        Input.PointerUp(p);
        Host.Frame();
    }
}
