/*
 * Checks when bonuses appear, where they are placed, and how they are taken or removed, using the
 * real templates in a headless scene. Manager builds the scene with a BonusManager and moves the
 * plane aside; OnThePlane adds one bonus for the contact tests. SpawnTimes steps the frames and
 * notes the clock whenever a bonus it has not seen turns up. The tutorial, pause and lose flags
 * are static game state, so a test sets them after Manager has built the scene, whose constructor
 * resets the statics.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Enemies;

using TheGame = Beatwing.Game.Game;

public class BonusTests
{
    static readonly EnemyMaterials Materials = new();

    /// <summary>A bonus manager with the real templates; the plane sits off to the side so nothing is picked up.</summary>
    static (EnemyScene scene, BonusManager manager) Manager(float min = 10f, float max = 20f)
    {
        var scene = new EnemyScene(world =>
        {
            // Set up inside the build callback, so the templates and wait limits are in place
            // before the scene runs its first frame.
            var manager = SectionKit.Child(world, "Bonus Manager", Vector3.Zero).AddComponent<BonusManager>();
            manager.bonuss = BonusTemplates.Build(Materials);
            manager.minRandomTime = min;
            manager.maxRandomTime = max;
        });
        scene.Plane.Transform.Position = new Vector3(100f, 0f, EnemyScene.PlaneZ);
        return (scene, scene.World.GetComponentInChildren<BonusManager>()!);
    }

    /// <summary>Runs for <paramref name="seconds"/> and returns the game times at which new bonuses appeared.</summary>
    static List<double> SpawnTimes(EnemyScene scene, float seconds, HashSet<Bonus>? seen = null)
    {
        // Pass the same set to successive calls to leave out bonuses already counted. With no set,
        // a bonus still in the scene from earlier counts as new.
        seen ??= [];
        var times = new List<double>();
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            scene.Host.Frame();
            // The Bonus component sits on the first child of a root holder. The child count is
            // tested first because many roots have no children, and Add returns false for a bonus
            // already noted.
            foreach (var root in scene.Host.Scene!.Roots)
                if (root.ChildCount > 0 && root.GetChild(0).GetComponent<Bonus>() is { } b && seen.Add(b))
                    times.Add(scene.Time.Time);
        }
        return times;
    }

    [Fact]
    public void BonusesComeTenToTwentySecondsApartAheadOfThePlane()
    {
        var (scene, _) = Manager();
        var times = SpawnTimes(scene, 400f);
        // 400 s holds 40 waits of 10 s or 20 waits of 20 s, which gives the two limits.
        Assert.InRange(times.Count, 20, 40);
        Assert.InRange(times[0], 10.0 - 0.02, 20.0 + 0.02);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 10.0 - 0.02, 20.0 + 0.02);
    }

    [Fact]
    public void ABonusIsPlacedFourHundredAheadWithItsHolderAside()
    {
        var (scene, manager) = Manager();
        scene.Plane.Transform.Position = new Vector3(100f, 37f, EnemyScene.PlaneZ);
        manager.SpawnBonus(1);
        var holder = scene.Host.Scene!.FindRoot("Bonus Heart(Clone)")!;
        Assert.Equal(new Vector3(12f, 0f, 247f), holder.Transform.Position);
        // The plane's height of 37 plus 400 gives 437. X stays at -1.6 although the plane is at
        // 100, so only the height follows the plane.
        Assert.True(Vector3.Distance(new Vector3(-1.6f, 437f, 248.6953f), holder.GetChild(0).Transform.Position) < 1e-3f);
        Assert.Equal(GameOver.BonusTag, holder.GetChild(0).Tag);
        Assert.NotNull(holder.GetComponent<Apply_Bonus_Heart>());
    }

    [Fact]
    public void NoneInTheTutorialButTheWaitsGoOn()
    {
        var (scene, _) = Manager();
        TheGame.sv.isFirst = true;
        Assert.Empty(SpawnTimes(scene, 65f));
        TheGame.sv.isFirst = false;
        var after = SpawnTimes(scene, 20.1f);
        Assert.NotEmpty(after);
        // A wait lasts at most 20 s, so one already under way at 65 s must end by 85 s. The extra
        // 0.02 covers a frame.
        Assert.True(after[0] - 65.0 <= 20.0 + 0.02);
    }

    [Fact]
    public void PauseHoldsADueBonusUntilItEnds()
    {
        // Equal limits make each wait exactly 10 s, so the first bonus falls due 5 s into the
        // pause below.
        var (scene, _) = Manager(10f, 10f);
        var seen = new HashSet<Bonus>();
        SpawnTimes(scene, 5f, seen);
        TheGame.pause = true;
        Assert.Empty(SpawnTimes(scene, 60f, seen));
        TheGame.pause = false;
        // 0.05 s is three frames. Exactly one bonus may come, so the waits that would have fitted
        // into the 60 s pause do not pile up.
        var times = SpawnTimes(scene, 0.05f, seen);
        Assert.Single(times);
    }

    [Fact]
    public void ALostRunEndsTheBonusesForTheSceneEvenIfContinued()
    {
        var (scene, _) = Manager(10f, 10f);
        var seen = new HashSet<Bonus>();
        Assert.Single(SpawnTimes(scene, 10.5f, seen));
        TheGame.lose = true;
        // The result is dropped because this step only carries the lost state past 20 s, when the
        // second bonus would be due. Sharing the set keeps anything that appears here out of the
        // final check.
        SpawnTimes(scene, 10f, seen);
        TheGame.lose = false;
        Assert.Empty(SpawnTimes(scene, 60f, seen));
    }

    /// <summary>A case bonus right on the plane (no case inventory here, so the reward itself does nothing).</summary>
    static (EnemyScene scene, Bonus bonus, SceneObject holder) OnThePlane()
    {
        var (scene, manager) = Manager();
        // The bonus starts 400 ahead while the plane is at X 100, so they do not touch yet; each
        // test moves one or the other.
        manager.SpawnBonus(0);
        var holder = scene.Host.Scene!.FindRoot("Bonus Case(Clone)")!;
        var bonus = holder.GetChild(0).GetComponent<Bonus>()!;
        return (scene, bonus, holder);
    }

    [Fact]
    public void ThePlaneTakesItOnceItShrinksNineFramesAndGoesFiveSecondsLater()
    {
        var (scene, bonus, holder) = OnThePlane();
        int paid = 0;
        bonus.apply += () => paid++;
        scene.Host.Frame();
        Assert.True(holder.GetComponent<Animation>()!.Enabled);

        scene.Plane.Transform.Position = new Vector3(-1.6f, bonus.Transform.Position.Y, EnemyScene.PlaneZ);
        scene.Host.Frame();
        double taken = scene.Time.Time;
        Assert.Equal(1, paid);
        Assert.True(bonus.isTaken);
        Assert.True(bonus.vsriv!.ActiveSelf);
        Assert.False(holder.GetComponent<Animation>()!.Enabled);

        // Starts at 1 because the contact frame already made the first shrinking step; the loop
        // must then see eight more.
        int shrinking = 1;
        float last = bonus.Transform.LocalScale.X;
        for (int i = 0; i < 20; i++)
        {
            scene.Host.Frame();
            float now = bonus.Transform.LocalScale.X;
            if (now < last) shrinking++;
            last = now;
        }
        Assert.Equal(9, shrinking);
        Assert.True(last <= 0.1f);

        // Touching it again pays nothing.
        scene.Plane.Transform.Position += new Vector3(50f, 0f, 0f);
        // This frame lets the contact end, so moving back makes a new touch and not a continued
        // one.
        scene.Host.Frame();
        scene.Plane.Transform.Position = new Vector3(-1.6f, bonus.Transform.Position.Y, EnemyScene.PlaneZ);
        scene.Host.Frame();
        Assert.Equal(1, paid);

        scene.Host.RunUntil(() => holder.IsDestroyed);
        Assert.InRange(scene.Time.Time - taken, 5.0 - 1e-3, 5.0 + 1.0 / 60 + 1e-3);
    }

    [Fact]
    public void OnlyThePlaneTakesIt()
    {
        var (scene, bonus, _) = OnThePlane();
        bonus.speed = 0f;
        // Like the plane, it has a trigger box and a kinematic body, so what differs is which
        // object it is and not how it touches.
        scene.Toucher("Rocket", Badplane.RocketTag, bonus.Transform.Position).AddComponent<Rigidbody>().IsKinematic = true;
        scene.Host.Frame();
        Assert.False(bonus.isTaken);
    }

    [Theory]
    [InlineData(399f, false)]
    [InlineData(401f, true)]
    public void LeftFourHundredBehindItGoesAtOnce(float behind, bool gone)
    {
        var (scene, bonus, holder) = OnThePlane();
        bonus.speed = 0f;
        // Speed 0 keeps the distance exact for the frame, and the plane at X 100 rules out a
        // pickup. 399 and 401 lie on either side of the limit of 400.
        bonus.Transform.Position = new Vector3(-1.6f, scene.Plane.Transform.Position.Y - behind, EnemyScene.PlaneZ);
        scene.Host.Frame();
        Assert.Equal(gone, holder.IsDestroyed);
    }
}
