/*
 * Plays out events of the game on a headless host and checks which sound effects they start, how
 * many voices play at once and whether the mixer gives out any signal for them. The first class
 * runs the full main scene through the shell fixture, the second builds small track and enemy
 * scenes that need the effects object added to them, and the third measures the generated clips
 * without a scene. Both scene-based classes read the effects player through its static instance,
 * so a scene holding one must exist before it is asked. Voices start and move on only as frames
 * run, so an event is followed by at least one frame before its sound is checked.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Enemies;
using Beatwing.Tests.Game.Shell;
using Beatwing.Tests.Track;

namespace Beatwing.Tests.Game.Sound;

using TheGame = Beatwing.Game.Game;

/// <summary>What the player hears of each event: the effect's voices, read back from the mixer's output.</summary>
public sealed class SoundEffectsTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    static SoundEffects Effects => SoundEffects.instance ?? throw new InvalidOperationException("no effects player");

    /// <summary>
    /// One buffer serves all the voices, each overwriting the one before. Tests of one class run
    /// one after another in xUnit, so they do not share it at the same moment.
    /// </summary>
    static readonly float[] Spectrum = new float[512];

    /// <summary>How loud a sound is in what the mixer last handed out: the summed spectrum of its voices.</summary>
    static float Heard(SoundEffect sound)
    {
        float sum = 0f;
        foreach (var voice in Effects.Voices(sound))
        {
            // The buffer is refilled here and must be added up before the next voice is read. With
            // no voices the sum stays 0.
            voice.GetSpectrumData(Spectrum, 0, FftWindow.Rectangular);
            foreach (float m in Spectrum) sum += m;
        }
        return sum;
    }

    static void AssertHeard(SoundEffect sound)
    {
        // Checked before the spectrum, so a failure tells a sound that was not started from one
        // that plays without giving a signal.
        Assert.True(Effects.Playing(sound) > 0, sound + " is not playing");
        Assert.True(Heard(sound) > 1e-4f, sound + " plays but the mixer hands out nothing of it");
    }

    /// <summary>
    /// Counts playing voices only, so a sound that is playing at zero volume does not pass as
    /// silent.
    /// </summary>
    static void AssertSilent(SoundEffect sound) => Assert.Equal(0, Effects.Playing(sound));

    [Fact]
    public void MenuControlsTickWhenFocusedAndClickWhenPressedAtTheEffectsVolume()
    {
        world.LoadMain();
        // Only the effects in what goes to the speakers.
        GameSettings.For(world.Engine).MusicVolume = 0f;
        var play = world.OnScreen(world.Control("Canvas/MainMenu/PlayButton"));
        var shop = world.OnScreen(world.Control("Canvas/MainMenu/Shop Button"));
        var output = new float[2 * 256];

        // Returns the peak of the mixed output just after the shop button gains the focus. The
        // pointer goes to PLAY first, so that the shop button gains the focus anew on each call,
        // and the 30 frames let the tick from PLAY die away.
        float FocusShop(float volume)
        {
            Effects.Volume = volume;
            world.Host.Input.MovePointer(play);
            world.Host.RunFrames(30);
            world.Host.Input.MovePointer(shop);
            world.Host.Frame();
            AssertHeard(SoundEffect.MenuFocus);
            world.Engine.Audio.Mix(output);
            return output.Max(MathF.Abs);
        }

        float full = FocusShop(1f);
        Assert.True(full > 1e-3f);
        AssertSilent(SoundEffect.MenuPress);
        // The allowed error is a thousandth of the full peak: for a full peak of 0.2 the
        // half-volume one must be 0.1, within 0.0002.
        Assert.Equal(0.5f * full, FocusShop(0.5f), full * 1e-3f);
        // FocusShop still asserts that the tick is heard at volume 0, so the voice's spectrum has
        // to be independent of the effects volume, while the mixed output must be exactly zero.
        Assert.Equal(0f, FocusShop(0f));
        // The volume was set on the effects player, and the settings must show the same value.
        Assert.Equal(0f, GameSettings.For(world.Engine).EffectsVolume);

        Effects.Volume = 1f;
        // Lets the last tick end. The pointer has not moved since, so the focus is still on the
        // shop button and Enter presses that.
        world.Host.RunFrames(30);
        world.TapKey(Key.Enter);
        AssertHeard(SoundEffect.MenuPress);
    }

    [Fact]
    public void SteeringWhooshesOnceAsEachTurnBegins()
    {
        world.LoadMain();
        world.ClickPlay();
        world.Host.RunFrames(30);
        AssertSilent(SoundEffect.Steer);

        world.Host.Input.PressKey(Key.D);
        world.Host.RunFrames(3);
        AssertHeard(SoundEffect.Steer);
        // A restart would throw the position back, so a later position together with a single
        // playing voice shows that the same sound has simply gone on.
        float at = Effects.Voices(SoundEffect.Steer)[0].Position;
        world.Host.RunFrames(5);
        // Held, the turn does not start the sound again.
        Assert.Equal(1, Effects.Playing(SoundEffect.Steer));
        Assert.True(Effects.Voices(SoundEffect.Steer)[0].Position > at);
        world.Host.Input.ReleaseKey(Key.D);
        world.Host.RunFrames(30);
        AssertSilent(SoundEffect.Steer);

        // The turn the other way, held for only one frame, is enough to start the sound.
        world.Host.Input.PressKey(Key.A);
        world.Host.Frame();
        world.Host.Input.ReleaseKey(Key.A);
        AssertHeard(SoundEffect.Steer);
    }

    [Theory]
    [InlineData(0, SoundEffect.BonusCase)]
    [InlineData(1, SoundEffect.BonusHeart)]
    [InlineData(2, SoundEffect.BonusPortal)]
    public void EachBonusKindHasItsOwnSoundAndThePortalRideItsWhoosh(int kind, SoundEffect sound)
    {
        world.LoadMain();
        world.ClickPlay();
        world.Host.RunSeconds(1.5f);
        TakeBonus(kind);
        AssertHeard(sound);
        foreach (var other in new[] { SoundEffect.BonusCase, SoundEffect.BonusHeart, SoundEffect.BonusPortal })
            if (other != sound) AssertSilent(other);
        // Taking the portal starts two effects, the bonus's own and the ride's; the other kinds
        // must leave the ride's silent.
        if (kind == 2) AssertHeard(SoundEffect.Portal);
        else AssertSilent(SoundEffect.Portal);
    }

    [Fact]
    public void AHitThatCostsAHeartSoundsTheHitAndTheHeartThenTheLastHitCrashes()
    {
        world.LoadMain();
        world.ClickPlay();
        world.Host.RunSeconds(1.5f);
        // Kind 1 is the heart, which the first hit below takes in place of ending the run.
        TakeBonus(1);
        world.Host.RunSeconds(1.5f);

        // Steers right until the heart's sound starts, for at most 900 frames. HoldKeyUntil runs
        // one more frame after letting go of the key, so the hit's sound must still be playing
        // then.
        Assert.True(world.HoldKeyUntil(Key.D, () => Effects.Playing(SoundEffect.HeartLost) > 0, 900), "the heart was never lost");
        AssertHeard(SoundEffect.Hit);
        AssertHeard(SoundEffect.HeartLost);
        AssertSilent(SoundEffect.Crash);
        Assert.False(TheGame.lose);

        // Out of the blinking, the next hit ends the run.
        world.Host.RunUntil(() => TheGame.lose || !GameOver.invisible, 900);
        // The wait above also ends when the run is lost, in which case there is no need to steer
        // into the wall again.
        if (!TheGame.lose) world.LoseAgainstTheWall();
        AssertHeard(SoundEffect.Crash);
    }

    [Theory]
    [InlineData(5, true)]
    // A first run has no record to beat: no fanfare for every first point.
    [InlineData(0, false)]
    public void PassingTheRecordSoundsTheFanfareOnce(int record, bool fanfare)
    {
        world.LoadMain(r => r.record = record);
        world.ClickPlay();
        // The score has to go past the record, not just reach it: 6 for a record of 5, and 1 for a
        // record of 0.
        Assert.True(world.Host.RunUntil(() => Score.scoreInt > record, 1200));
        world.Host.Frame();
        if (!fanfare)
        {
            AssertSilent(SoundEffect.Record);
            return;
        }
        AssertHeard(SoundEffect.Record);
        var voice = Effects.Voices(SoundEffect.Record)[0];
        float last = voice.Position;
        // Follows the one voice to its end, its position having to grow with each frame. Playing
        // is checked again after the frame because the voice may have ended within it, and its
        // position then says nothing.
        while (voice.IsPlaying)
        {
            world.Host.Frame();
            if (voice.IsPlaying) Assert.True(voice.Position > last, "the fanfare started again");
            last = voice.Position;
        }
        world.Host.RunSeconds(1f);
        AssertSilent(SoundEffect.Record);
    }

    /// <summary>Places a bonus of the given kind on the plane and lets the plane take it.</summary>
    void TakeBonus(int kind)
    {
        var manager = world.Host.Scene!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
        manager.SpawnBonus(kind);
        // SpawnBonus is not asked for its result, so the new bonus is searched for among the
        // scene's roots, as the first child of one of them. Bonuses already taken are passed over,
        // and of several left the last root's is used.
        Bonus? fresh = null;
        foreach (var root in world.Host.Scene.Roots)
            if (root.ChildCount > 0 && root.GetChild(0).GetComponent<Bonus>() is { isTaken: false } b) fresh = b;
        // Stopped, so that it stays at the spot it is given next and only the plane moves.
        fresh!.speed = 0f;
        // Just ahead of the plane, which flies into it.
        fresh.Transform.Position = Move.player!.Position + new Vector3(0f, 2f, 0f);
        Assert.True(world.Host.RunUntil(() => fresh.isTaken, 30));
    }
}

/// <summary>The track's and the enemies' sounds, in the small scenes those parts are tested in.</summary>
public class TrackAndEnemySoundTests
{
    /// <summary>
    /// Null until a scene has added the effects object, so each test creates its scene with one
    /// before reading this.
    /// </summary>
    static SoundEffects Effects => SoundEffects.instance!;

    [Fact]
    public void CrystalsChimeButNoMoreThanThreeRingAtOnce()
    {
        var track = new TrackScene(ctx => ctx.Scene.Add(SoundEffectsObject.Create()));
        var section = Component.Instantiate(
            track.Kit.Section("Crystals", s =>
            {
                // Five rows at heights 50, 50.1 and so on to 50.4, close enough for the plane at
                // 50 to meet more than three crystals within the two frames, which puts the limit
                // of three voices to the test.
                for (int i = 0; i < 5; i++) CrystalRow.Add(track.Kit, s, new Vector2(0f, 50f + 0.1f * i));
            }),
            Vector3.Zero, Quaternion.Identity);
        track.PlaneY = 50f;
        track.Host.RunFrames(2);
        Assert.Equal(3, Effects.Playing(SoundEffect.Crystal));
        Assert.NotNull(section);
    }

    [Fact]
    public void AnEnemyPlaneRocketSoundsAsItLeavesAndAsItExplodes()
    {
        var materials = new EnemyMaterials();
        var template = BadplaneTemplate.Build(materials, RocketTemplates.EnemyRocket(materials));
        var scene = new EnemyScene(world => SoundEffectsObject.Create().SetParent(world));
        var plane = Component.Instantiate(template, new Vector3(0f, 50f, EnemyScene.PlaneZ - 60f), Quaternion.Identity).GetComponent<Badplane>()!;
        plane.speed = 0f;
        // Over a second passes without a launch, which shows that the rocket waits for the beat
        // sent below and not for time alone.
        scene.Host.RunSeconds(1.1f);
        Assert.Equal(0, Effects.Playing(SoundEffect.RocketLaunch));

        scene.Beat(0);
        scene.Host.Frame();
        Assert.Equal(1, Effects.Playing(SoundEffect.RocketLaunch));
        Assert.Equal(0, Effects.Playing(SoundEffect.RocketExplode));

        var rocket = plane.LastRocket!;
        // Held still, so that the wall placed at its position touches it in the next frame.
        rocket.speed = 0f;
        scene.Toucher("Wall", "Untagged", rocket.Transform.Position);
        scene.Host.Frame();
        Assert.True(rocket.IsDestroyed);
        // The rocket is already destroyed here, so the explosion must be played by something that
        // outlives it.
        Assert.Equal(1, Effects.Playing(SoundEffect.RocketExplode));
    }

    [Fact]
    public void GunsSoundOncePerVolleyAndALauncherOncePerPair()
    {
        var kit = new SectionKit(new TrackMaterials());
        var pieces = new TurretPieces(kit, new EnemyMaterials());
        // Both are filled in by the callback that builds the scene, which has to have run before
        // they are used below.
        Pulemet guns = null!;
        Pulemet_racet launcher = null!;
        var scene = new EnemyScene(world =>
        {
            SoundEffectsObject.Create().SetParent(world);
            var section = SectionKit.Child(world, "Section", new Vector3(0f, 0f, EnemyScene.PlaneZ));
            guns = pieces.Guns(section, -100f, 150f, new Vector2(-15f, 60f), new Vector2(15f, 60f));
            guns.time = 100f;
            launcher = pieces.Launcher(section, new Vector2(0f, 60f), 230f);
        });
        scene.PlaneAt(-80f);
        scene.Host.Frame();
        // Two guns fire together: one burst.
        Assert.Equal(2, guns.cubs.Count);
        // The two entries in cubs show that both guns fired, so a single voice means the sound
        // belongs to the volley and not to each shot.
        Assert.Equal(1, Effects.Playing(SoundEffect.TurretFire));

        scene.Host.RunSeconds(1.1f);
        Assert.Equal(0, Effects.Playing(SoundEffect.RocketLaunch));
        scene.Beat(0);
        scene.Host.Frame();
        // At least four rockets are listed while only one launch sound plays, so the sound is not
        // started once for each rocket.
        Assert.True(launcher.racets.Count >= 4);
        Assert.Equal(1, Effects.Playing(SoundEffect.RocketLaunch));
    }
}

/// <summary>The clips themselves: short, and never louder than the music they play over.</summary>
public class EffectClipTests
{
    [Fact]
    public void EverySoundIsShortAndQuieterThanTheMusicsPeaks()
    {
        // The built-in track sets the scale: with a music peak of 0.8 an effect may reach 0.4,
        // plus 0.001 for the rounding.
        float musicPeak = Peak(DefaultTrack.Build());
        foreach (var sound in Enum.GetValues<SoundEffect>())
        {
            var clip = EffectClips.Make(sound);
            Assert.InRange(clip.Length, 0.02f, 1.5f);
            float peak = Peak(clip);
            Assert.True(peak > 0.05f, sound + " is silent");
            // Clips are kept as 16-bit samples: a peak may round up by a step.
            Assert.True(peak <= 0.5f * musicPeak + 1e-3f, $"{sound} peaks at {peak}, the music at {musicPeak}");
            // The last sample has to be almost zero, for a jump from a higher value to silence is
            // heard as a click.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, sound + " ends on a click");
        }
    }

    /// <summary>
    /// The largest distance from zero on either side, so a deep negative swing counts as much as a
    /// positive one.
    /// </summary>
    static float Peak(AudioClip clip)
    {
        float p = 0f;
        foreach (float s in clip.Samples.ToArray()) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }
}
