/*
 * Runs the real main scene through hits, lives and crystal pickups while the plane stands still.
 * The constructor starts a run, freezes movement and prepares two objects, a rock parked far off
 * and the scene's barrier, which Hold then drops onto the plane for a set number of frames.
 * Results are read from the static game state, the life counter text and the exact log lines.
 * Because that state is static, every test builds a fresh fixture and disposes it.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Track;

/// <summary>Hits, hearts and crystals in the real main scene, with the plane held at the start of the track.</summary>
public sealed class RunHeartsTests : IDisposable
{
    readonly ShellFixture shell = new();
    readonly TheGame game;
    readonly SceneObject rock;
    readonly SceneObject barrier;

    public RunHeartsTests()
    {
        game = shell.LoadMain();
        game.StartGame();
        // The plane hovers where it is, so the stream's sections stay well ahead of it.
        Move.inctanse!.enableMove = false;
        rock = shell.Host.Scene!.Add(new SceneObject("Rock"));
        rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        Park(rock);
        barrier = shell.Host.Scene.Roots.First(r => r.CompareTag(GameOver.BarrierTag));
        shell.Host.RunFrames(2);
    }

    public void Dispose() => shell.Dispose();

    Vector3 PlaneAt => Move.player!.Position;
    double GameTime => shell.Engine.Time.Time;
    string Counter => game.lifeUI!.GetChild(0).GetComponent<Text>()!.Value;
    int Lines(string line) => shell.Host.LogLines.Count(l => l == line);

    static void Park(SceneObject obj) => obj.Transform.Position = new Vector3(500f, -500f, 0f);

    /// <summary>
    /// Teleports the object onto the plane, then puts it back where it came from. The extra frame
    /// at the end runs with the object already away, so a later Hold begins from a separated state
    /// and counts as a new contact.
    /// </summary>
    void Hold(SceneObject obj, int frames)
    {
        var away = obj.Transform.Position;
        obj.Transform.Position = PlaneAt;
        shell.Host.RunFrames(frames);
        obj.Transform.Position = away;
        shell.Host.Frame();
    }

    [Fact]
    public void TwoHeartsCarryThePlaneThroughARockAndTheBarrierThenTheNextHitEndsTheRun()
    {
        GameOver.AddHeart();
        GameOver.AddHeart();
        Assert.Equal("2", Counter);

        double hitAt = GameTime;
        Hold(rock, 30);
        Assert.Equal(1, Lines("Минус жизнь Rock"));
        Assert.Equal("1", Counter);
        Assert.True(game.partSist!.ActiveSelf);
        Assert.False(Move.inctanse!.Enabled);

        // The hit state is left by game time, not by a frame count: hitAt was read before the rock
        // arrived, so the 31 frames spent in Hold are part of the 2.0 to 2.1 seconds.
        Assert.True(shell.Host.RunUntil(() => !GameOver.isHeart, 600));
        Assert.InRange(GameTime - hitAt, 2.0, 2.1);
        Assert.True(GameOver.invisible);
        Assert.Equal(0f, PlaneAt.X);

        // Blinking: a rock goes through the plane, the barrier does not.
        Hold(rock, 30);
        Assert.Equal(1, Lines("Минус жизнь Rock"));
        Hold(barrier, 10);
        Assert.Equal(1, Lines("Минус жизнь Barrier"));
        Assert.Equal("0", Counter);
        Assert.True(game.lifeUI!.GetComponent<Animation>()!.IsPlaying(GameOver.LifeUIReverseClip));

        // Both flags must clear before the last hit, or the rock would pass through the plane as
        // it did above.
        Assert.True(shell.Host.RunUntil(() => !GameOver.invisible && !GameOver.isHeart, 1200));
        Hold(rock, 30);
        Assert.Equal(1, Lines("Конец игры Rock"));
        Assert.Equal(1, Lines("StopGame"));
        Assert.True(TheGame.lose);

        // A lost run ignores everything, the barrier too.
        Hold(barrier, 10);
        Assert.Equal(0, Lines("Конец игры Barrier"));
        Assert.Equal(2, shell.Host.LogLines.Count(l => l.StartsWith("Минус жизнь ")));
    }

    [Fact]
    public void BonusesAndCrystalsNeverHurtAndACrystalPaysOnce()
    {
        rock.Tag = GameOver.BonusTag;
        Hold(rock, 20);
        // The bonus is tried again in the blinking state, since a hit is judged differently there.
        GameOver.invisible = true;
        Hold(rock, 20);
        GameOver.invisible = false;

        var kit = new SectionKit(new TrackMaterials());
        // The section is placed at the plane with its crystals at zero offset, so they overlap the
        // plane without being moved. The crystal group is the section's last child.
        var section = shell.Host.Engine.Instantiate(kit.Section("Pay Once", s => CrystalRow.Add(kit, s, Vector2.Zero)), PlaneAt, Quaternion.Identity);
        int money = TheGame.sv.money;
        var crystal = section.GetChild(section.ChildCount - 1).GetChild(0);
        shell.Host.RunFrames(30);
        Assert.Equal(money + 1, TheGame.sv.money);
        Assert.False(TheGame.lose);
        Assert.DoesNotContain(shell.Host.LogLines, l => l.StartsWith("Конец игры") || l.StartsWith("Минус жизнь"));
        // The crystal outlives its payment for a while, so money is checked again once it is gone
        // to show that the remaining contact paid nothing more.
        shell.Host.RunUntil(() => crystal.IsDestroyed, 600);
        Assert.True(crystal.IsDestroyed);
        Assert.Equal(money + 1, TheGame.sv.money);
    }
}
