using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

public class CameraTests
{
    [Fact]
    public void LostRunCameraEasesTowardTheWreckAndKeepsItCentred()
    {
        var scene = new PlayerScene();
        scene.Host.RunFrames(60);
        scene.Move.Enabled = false;
        var lostRun = scene.Rig.SceneObject.GetComponent<CameraSuper>()!;
        lostRun.Enabled = true;
        var wreck = scene.Plane.Position;
        var target = wreck + lostRun.PlusSuperCamPos;

        float before = Vector3.Distance(scene.Rig.Position, target);
        scene.Host.Frame();
        Assert.True(Vector3.Distance(scene.Rig.Position, target) < before);
        scene.Host.RunFrames(600);

        Assert.True(Vector3.Distance(scene.Rig.Position, target) < 0.05f);
        var toWreck = Vector3.Normalize(wreck - scene.Rig.Position);
        Assert.True(Vector3.Dot(scene.Rig.Forward, toWreck) > 0.9999f);
    }

    [Fact]
    public void ShakeFollowsBeatsOnlyFastEnoughAndStopsListeningOnceSwitchedOff()
    {
        var scene = new PlayerScene();
        scene.Host.Frame();
        var bands = SpectrumMusicValue.instance!.subbandsBeatDetection!.subBands;
        var shake = scene.Rig.SceneObject.GetChild(0).GetComponent<ShakeCamera>()!;
        var animation = shake.shake!;

        SpectrumMusicValue.speedForObstaclesNotFixed = 0.019f;
        Beat(bands[0]);
        Assert.False(animation.IsPlayingAny);

        SpectrumMusicValue.speedForObstaclesNotFixed = 0.02f;
        Beat(bands[1]);
        Assert.True(animation.IsPlayingAny);

        var fresh = ReplaceAnimation(shake);
        int listeners = bands[0].HandlerCount;
        shake.Enabled = false;
        Assert.Equal(listeners - 1, bands[0].HandlerCount);
        shake.Enabled = true;
        scene.Host.Frame();
        Beat(bands[0]);
        Beat(bands[1]);
        Assert.False(fresh.IsPlayingAny);
    }

    [Fact]
    public void AfterARestartTheShakeListensToTheNewScenesBands()
    {
        var scene = new PlayerScene();
        scene.Host.Frame();
        scene.Host.LoadScene(GameScenes.MainSceneIndex);
        scene.Host.Frame();

        var shake = Move.inctanse!.cam!.SceneObject.GetChild(0).GetComponent<ShakeCamera>()!;
        SpectrumMusicValue.speedForObstaclesNotFixed = 1f;
        Beat(SpectrumMusicValue.instance!.subbandsBeatDetection!.subBands[0]);
        Assert.True(shake.shake!.IsPlayingAny);
    }

    [Fact]
    public void CheckpointPlaysOnceWhenThePlaneIsFarEnoughPast()
    {
        var scene = new PlayerScene(flying: false);
        var mark = new SceneObject("Checkpoint");
        mark.Transform.Position = new Vector3(0f, 1000f, 0f);
        var anim = mark.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("Pop", 1f), makeDefault: true);
        var check = mark.AddComponent<CheckPlayer>();
        check.anim = anim;
        check.distanse = 50f;
        scene.Host.Scene!.Add(mark);

        scene.PutPlane(1049.9f);
        scene.Host.Frame();
        Assert.Equal(1000f, check.realDistanse);
        Assert.False(anim.IsPlayingAny);

        scene.PutPlane(1050f);
        scene.Host.Frame();
        Assert.True(anim.IsPlayingAny);
        Assert.False(check.Enabled);
    }

    /// <summary>A band whose energy jumps far above its recent average reports a beat.</summary>
    static void Beat(Subband band)
    {
        band.instantEnergy = 1f;
        band.averageEnergy = 0.01f;
        band.instantVariance = 1f;
        band.CheckBandBeat();
    }

    static Animation ReplaceAnimation(ShakeCamera shake)
    {
        var fresh = shake.SceneObject.AddComponent<Animation>();
        fresh.AddClip(new AnimationClip("Shake", 0.2f), makeDefault: true);
        shake.shake = fresh;
        return fresh;
    }
}
