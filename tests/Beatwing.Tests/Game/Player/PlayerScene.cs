using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

/// <summary>The real main scene, headless, with the plane's flight switched on as a run start does.</summary>
sealed class PlayerScene
{
    public HeadlessHost Host { get; }
    public Move Move { get; }
    public Transform Plane => Move.Transform;
    public Transform Rig => Move.cam!;
    public Transform Holder => Plane.SceneObject.GetChild(0).Transform;

    public PlayerScene(float frameTime = 1f / 60f, bool flying = true)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(frameTime);
        GameScenes.Register(Host.Engine);
        Host.LoadScene(GameScenes.MainSceneIndex);
        // Past the first run's tutorial, so the scene waits in the menu.
        Beatwing.Game.Game.sv.isFirst = false;
        Move = Beatwing.Game.Move.inctanse!;
        if (flying)
        {
            // The run's screen without the rest of a run start (no camera clip, obstacles or music): the
            // menu goes and the steering controls come up, so keys and the pointer steer through them.
            Beatwing.Game.Game.inMenu = false;
            Beatwing.Game.Game.Static!.OffOrOnMainMenu(false);
            Host.Frame();
        }
        Move.Enabled = flying;
    }

    /// <summary>Sets the time scale and keeps the music's speed mapping from resetting it each frame.</summary>
    public void SetTimeScale(float scale)
    {
        foreach (var root in Host.Scene!.Roots)
            if (root.GetComponent<SpectrumMusicValue>() is { } music) music.Enabled = false;
        Host.Engine.Time.TimeScale = scale;
    }

    /// <summary>Flies on for a number of frames with a key held.</summary>
    public void Hold(Key key, int frames)
    {
        Host.Input.PressKey(key);
        Host.RunFrames(frames);
        Host.Input.ReleaseKey(key);
    }

    /// <summary>How far the nose points to the right of the track (+X), from −1 to 1.</summary>
    public float NoseX => Plane.Up.X;

    /// <summary>
    /// Steers with A and D toward a point, as a player aiming at it does, until <paramref name="arrived"/> holds
    /// (true) or the frames run out (false). The keys are let go at the end.
    /// </summary>
    public bool FlyTowards(Vector3 target, Func<bool> arrived, int maxFrames = 1200)
    {
        bool met = false;
        for (int i = 0; i < maxFrames && !(met = arrived()); i++)
        {
            var to = Vector2.Normalize(new Vector2(target.X - Plane.Position.X, target.Y - Plane.Position.Y));
            var nose = Vector2.Normalize(new Vector2(Plane.Up.X, Plane.Up.Y));
            // Above zero the point lies to the left of the nose; one behind is turned to, rightwards if straight behind.
            float side = nose.X * to.Y - nose.Y * to.X;
            bool behind = Vector2.Dot(nose, to) < 0f;
            bool left = side > 0.02f, right = side < -0.02f || behind && !left;
            Host.Input.SetKey(Key.A, left);
            Host.Input.SetKey(Key.D, right);
            Host.Frame();
        }
        Host.Input.ReleaseKey(Key.A);
        Host.Input.ReleaseKey(Key.D);
        return met;
    }

    public void PutPlane(float y) => Plane.Position = new Vector3(Plane.Position.X, y, Plane.Position.Z);
}
