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

    public void PutPlane(float y) => Plane.Position = new Vector3(Plane.Position.X, y, Plane.Position.Z);
}
