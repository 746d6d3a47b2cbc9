/*
 * Tests the Animation component by playing small clips on a three-level object tree and reading
 * the resulting pose, colours, flags and events. Each test builds a Rig, which sets up the clips
 * while the scene loads and runs one frame so that the component has started. Frames last a tenth
 * of a second, so with the Slide clip the X position equals the number of frames played since
 * Play. Most expected values follow from that count.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Animation;

using Animation = Beatwing.Platform.Animation;

public class AnimationTests
{
    // A holder with a child "Model" and a grandchild "Model/Wing", ten frames a second.
    sealed class Rig
    {
        /// <summary>
        /// The tests count in these 0.1 second frames; another frame time would shift nearly all
        /// expected values.
        /// </summary>
        public readonly HeadlessHost Host = new(0.1f);
        public readonly SceneObject Holder;
        public readonly SceneObject Model;
        public readonly SceneObject Wing;
        public readonly Animation Anim;

        public Rig(Action<Animation>? setUp = null)
        {
            // The scene is built inside a callback that runs during LoadScene, so the holder has
            // to be carried out through a captured variable.
            SceneObject? holder = null;
            Host.Engine.Scenes.Register(0, "test", scene =>
            {
                holder = new SceneObject("holder");
                var model = new SceneObject("Model");
                model.SetParent(holder);
                new SceneObject("Wing").SetParent(model);
                var anim = holder.AddComponent<Animation>();
                // Clips and settings go in after the children exist, so setUp can reach them, and
                // before the holder joins the scene, so a setting such as PlayAutomatically is in
                // place when the component is first enabled.
                setUp?.Invoke(anim);
                scene.Add(holder);
            });
            Host.LoadScene(0);
            Holder = holder!;
            Model = Holder.GetChild(0);
            Wing = Model.GetChild(0);
            Anim = Holder.GetComponent<Animation>()!;
            Host.Frame(); // starts
        }
    }

    /// <summary>
    /// Moves the target from 0 to 10 in X over one second. The default path is the child, which
    /// leaves the holder itself in place.
    /// </summary>
    static AnimationClip Slide(string name = "Slide", string path = "Model") =>
        new AnimationClip(name).Position(path, (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)));

    /// <summary>
    /// Expected X is frames times time scale: 4 frames at scale 0.5 are 0.2 seconds and give 2. At
    /// scale 0 the clip stands still, unless it uses real time, where 7 frames still give 7. An
    /// empty path means the holder.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 5, 5f, false)]
    [InlineData("Model", 1f, 5, 5f, false)]
    [InlineData("Model/Wing", 1f, 3, 3f, false)]
    [InlineData("Model", 0.5f, 4, 2f, false)]
    [InlineData("Model", 0f, 7, 0f, false)]
    [InlineData("Model", 0f, 7, 7f, true)]
    public void PositionFollowsTheKeysInGameTimeOrRealTimeWhereAsked(string path, float timeScale, int frames, float expectedX, bool realTime)
    {
        var rig = new Rig(a => a.AddClip(Slide(path: path)).UseRealTime = realTime);
        var target = path == "" ? rig.Holder : rig.Holder.Find(path)!;
        rig.Host.Engine.Time.TimeScale = timeScale;
        Assert.True(rig.Anim.Play());
        rig.Host.RunFrames(frames);
        Assert.Equal(expectedX, target.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayingShowsTheFirstFrameAtOnce()
    {
        var rig = new Rig(a => a.AddClip(new AnimationClip("Pop").Scale("Model", (0f, Vector3.Zero), (1f, Vector3.One))));
        rig.Anim.Play("Pop");
        // No frame has run since Play, so Play itself must apply the first keys. Otherwise the
        // object would show for one frame at full size.
        Assert.Equal(Vector3.Zero, rig.Model.Transform.LocalScale);
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsOnItsLastFrameAndStops()
    {
        var rig = new Rig(a => a.AddClip(Slide()));
        rig.Anim.Play("Slide");
        rig.Host.RunFrames(9);
        Assert.True(rig.Anim.IsPlaying("Slide"));
        // After 0.9 seconds this longer frame reaches about 1.23, past the last key at 1. The pose
        // must stop at 10 and not run on beyond it.
        rig.Host.Frame(1f / 3f); // overshoots the end
        Assert.False(rig.Anim.IsPlaying("Slide"));
        Assert.False(rig.Anim.IsPlayingAny);
        Assert.Equal(10f, rig.Model.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ALoopingClipStartsOver()
    {
        var rig = new Rig(a => a.AddClip(new AnimationClip("Idle", 1f) { Loop = true }
            .Position("Model", (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)))));
        rig.Anim.Play("Idle");
        // 1.3 seconds into a one second loop is 0.3 into the second round, hence 3.
        rig.Host.RunFrames(13);
        Assert.True(rig.Anim.IsPlaying("Idle"));
        Assert.Equal(3f, rig.Model.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayByNameRestartsAndSwitchesClips()
    {
        // "Back" has two position tracks on the same path. The one added later wins, which is why
        // Y reads 5 below.
        var rig = new Rig(a => a.AddClip(Slide()).AddClip(Slide("Back").Position("Model", (0f, new Vector3(0f, 5f, 0f)))));
        rig.Anim.Play("Slide");
        rig.Host.RunFrames(5);
        // Playing the clip that is already running rewinds it to its first frame.
        rig.Anim.Play("Slide");
        Assert.Equal(0f, rig.Model.Transform.LocalPosition.X, 4);

        rig.Anim.Play("Back");
        Assert.False(rig.Anim.IsPlaying("Slide"));
        Assert.True(rig.Anim.IsPlaying("Back"));
        Assert.Equal(5f, rig.Model.Transform.LocalPosition.Y, 4);

        // An unknown name returns false and leaves the running clip alone.
        Assert.False(rig.Anim.Play("Missing"));
        Assert.True(rig.Anim.IsPlaying("Back"));
    }

    [Fact]
    public void StopKeepsThePose()
    {
        var rig = new Rig(a => a.AddClip(Slide()));
        rig.Anim.Play();
        rig.Host.RunFrames(4);
        rig.Anim.Stop();
        rig.Host.RunFrames(4);
        Assert.False(rig.Anim.IsPlayingAny);
        Assert.Equal(4f, rig.Model.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TheDefaultClipIsTheFirstAddedUnlessAnotherIsNamed()
    {
        var rig = new Rig(a => a.AddClip(Slide("A")).AddClip(Slide("B")));
        Assert.True(rig.Anim.Play());
        Assert.True(rig.Anim.IsPlaying("A"));
        rig.Anim.AddClip(Slide("C"), makeDefault: true);
        rig.Anim.Play();
        Assert.True(rig.Anim.IsPlaying("C"));
        // With no clip added there is no default, so Play reports false and does not throw.
        Assert.False(new Animation().Play());
    }

    [Fact]
    public void RotationsSlerpQuaternionKeysAndBlendEulerKeys()
    {
        var quarter = Rotations.Euler(0f, 90f, 0f);
        var rig = new Rig(a => a
            .AddClip(new AnimationClip("Turn").Rotation("Model", (0f, Quaternion.Identity), (1f, quarter)))
            .AddClip(new AnimationClip("Spin").EulerRotation("Model", (0f, Vector3.Zero), (1f, new Vector3(0f, 360f, 0f)))));

        rig.Anim.Play("Turn");
        rig.Host.RunFrames(5);
        // Half of the one second turn through 90° gives 45°.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, rig.Model.Transform.LocalRotation), 2);

        // Quaternion keys 0° and 360° would be the same rotation; Euler keys make a full turn.
        rig.Anim.Play("Spin");
        rig.Host.RunFrames(5);
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, rig.Model.Transform.LocalRotation), 2);
    }

    [Fact]
    public void ColourReachesImagesTextsAndMaterials()
    {
        var material = new Material("sky", Color.Black);
        Image? image = null;
        Text? text = null;
        // Image and text are created within setUp, on the child and the grandchild, so both are
        // assigned by the time the constructor returns.
        var rig = new Rig(a =>
        {
            image = a.SceneObject.GetChild(0).AddComponent<Image>();
            text = a.SceneObject.GetChild(0).GetChild(0).AddComponent<Text>();
            a.AddClip(new AnimationClip("Flash")
                .Color("Model", (0f, Color.Black), (1f, Color.White))
                .Color("Model/Wing", (0f, Color.Red), (1f, Color.Blue))
                .MaterialColor(material, "_Tint", (0f, Color.Black), (1f, new Color(0f, 1f, 0f, 0f))));
        });
        rig.Anim.Play();
        rig.Host.RunFrames(5);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image!.Color);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), text!.Color);
        // Alpha is blended like the other channels, from 1 to 0. The material's main colour stays
        // black because the track names another property.
        Assert.Equal(new Color(0f, 0.5f, 0f, 0.5f), material.GetColor("_Tint"));
        Assert.Equal(Color.Black, material.Color);
    }

    [Fact]
    public void TheActiveFlagStepsAndCanWakeAnInactiveChild()
    {
        // Flags are not blended: each key holds until the next. Four frames reach 0.4 and still
        // show false, the fifth meets the key at 0.5, and three more meet the one at 0.8. The
        // component sits on the holder, so it keeps running while the child is inactive.
        var rig = new Rig(a => a.AddClip(new AnimationClip("Blink").Active("Model", (0f, false), (0.5f, true), (0.8f, false))));
        rig.Anim.Play();
        Assert.False(rig.Model.ActiveSelf);
        rig.Host.RunFrames(4);
        Assert.False(rig.Model.ActiveSelf);
        rig.Host.RunFrames(1);
        Assert.True(rig.Model.ActiveSelf);
        rig.Host.RunFrames(3);
        Assert.False(rig.Model.ActiveSelf);
    }

    [Fact]
    public void EventsFireOnceWhenPlaybackPassesThem()
    {
        var fired = new List<string>();
        var rig = new Rig(a => a.AddClip(Slide()
            .Event(0f, () => fired.Add("start"))
            .Event(0.55f, o => fired.Add("mid " + o.Name))
            .Event(0.55f, () => fired.Add("mid again"))
            .Event(1f, () => fired.Add("end"))));
        rig.Anim.Play();
        // Five frames reach 0.5, just short of the pair at 0.55. The sixth passes both, and they
        // fire in the order they were added. The form that takes an argument receives the object
        // holding the component.
        rig.Host.RunFrames(5);
        Assert.Equal(new[] { "start" }, fired);
        rig.Host.RunFrames(1);
        Assert.Equal(new[] { "start", "mid holder", "mid again" }, fired);
        rig.Host.RunFrames(10);
        Assert.Equal(new[] { "start", "mid holder", "mid again", "end" }, fired);
    }

    [Fact]
    public void ALoopingClipFiresItsEventsEveryRound()
    {
        int count = 0;
        var rig = new Rig(a => a.AddClip(new AnimationClip("Tick", 0.5f) { Loop = true }.Event(0.25f, () => count++)));
        rig.Anim.Play();
        // Twenty frames are 2 seconds, or four rounds of half a second, with one event in each.
        rig.Host.RunFrames(20);
        Assert.Equal(4, count);
    }

    [Fact]
    public void AnEventMayPlayAnotherClip()
    {
        // The rig is made without clips first, because the event below refers to the rig variable,
        // which is not yet assigned while its constructor runs.
        var rig = new Rig();
        rig.Anim.AddClip(Slide("First").Event(0.3f, () => rig.Anim.Play("Second")));
        rig.Anim.AddClip(Slide("Second").Position("Model", (0f, new Vector3(0f, 7f, 0f))));
        rig.Anim.Play("First");
        rig.Host.RunFrames(3);
        Assert.True(rig.Anim.IsPlaying("Second"));
        Assert.Equal(7f, rig.Model.Transform.LocalPosition.Y, 4);
        // Two seconds outlast the second clip, and the first must not resume after it.
        rig.Host.RunFrames(20);
        Assert.False(rig.Anim.IsPlayingAny);
    }

    [Fact]
    public void OnlyAnEnabledAnimationAdvances()
    {
        var rig = new Rig(a => a.AddClip(Slide()));
        rig.Anim.Play();
        rig.Host.RunFrames(2);
        // Disabling freezes the playback time without stopping the clip. The five frames in
        // between do not count, so 2 and 2 frames end at 4.
        rig.Anim.Enabled = false;
        rig.Host.RunFrames(5);
        Assert.Equal(2f, rig.Model.Transform.LocalPosition.X, 3);
        Assert.True(rig.Anim.IsPlaying("Slide"));
        rig.Anim.Enabled = true;
        rig.Host.RunFrames(2);
        Assert.Equal(4f, rig.Model.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipOnEachEnable()
    {
        var rig = new Rig(a =>
        {
            a.PlayAutomatically = true;
            a.AddClip(Slide());
        });
        Assert.True(rig.Anim.IsPlaying("Slide"));
        rig.Host.RunFrames(3);
        rig.Holder.SetActive(false);
        // No frame follows the enable, so the restarted clip must have put X back from 3 to 0 at
        // once.
        rig.Holder.SetActive(true);
        Assert.Equal(0f, rig.Model.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void AMissingOrDestroyedTargetIsSkipped()
    {
        var rig = new Rig(a => a.AddClip(Slide().Position("Nowhere/Else", (0f, Vector3.One)).Scale("Model/Wing", (0f, Vector3.One), (1f, Vector3.Zero))));
        rig.Anim.Play();
        // The target vanishes while its track is playing. That track and the one whose path
        // matches nothing are passed over, and the slide on the child still reaches 5.
        rig.Host.Engine.Destroy(rig.Wing);
        rig.Host.RunFrames(5);
        Assert.True(rig.Wing.IsDestroyed);
        Assert.Equal(5f, rig.Model.Transform.LocalPosition.X, 3);
    }
}
