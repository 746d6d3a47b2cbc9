/*
 * Loads the real main scene through a ShellFixture and checks the enemy wiring and what each kind
 * of bonus does to a run. LoadMain has to come first in each test, since the game object,
 * Move.player and the roots that Find looks up come from that scene. The bonus tests then start
 * the game, step one frame and go through TakeBonus, which spawns a bonus and waits until the
 * plane has taken it. Outcomes are read from statics such as GameOver and TheGame as well as from
 * scene objects.
 */
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Enemies;

using TheGame = Beatwing.Game.Game;


/// <summary>Enemies, the portal and bonuses as the real main scene wires them.</summary>
public sealed class MainSceneEnemyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share a fixture, and
    /// Dispose ends it afterwards.
    /// </summary>
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    SceneObject Find(string name) => world.Host.Scene!.FindRoot(name)!;

    [Fact]
    public void TheSceneWiresEnemiesTurretsBonusesAndThePortal()
    {
        var game = world.LoadMain();
        var obstacles = game.obst!;
        Assert.NotNull(obstacles.prefabBadplane);
        Assert.NotNull(obstacles.camera);
        Assert.Contains(obstacles.allObstacles[1].obstacels, t => t.Name == "Gun Nest");
        Assert.Contains(obstacles.allObstacles[2].obstacels, t => t.Name == "Twin Launchers");
        Assert.DoesNotContain(obstacles.allObstacles[0].obstacels, t => t.Name == "Gun Nest");

        var manager = Find("Bonus Manager").GetComponent<BonusManager>()!;
        Assert.Equal(3, manager.bonuss.Length);
        Assert.False(manager.Enabled);
        Assert.Contains(manager, game.OnStart_OffGameOver);
        // The effect is looked up by position, so the order of the plane's children matters: it
        // must stay child 3.
        Assert.NotNull(Move.player!.SceneObject.GetChild(3).GetComponent<ParticleEffect>());
        Assert.Same(Move.player.SceneObject.GetComponent<Portal>(), game.TP);
    }

    /// <summary>Places a bonus of the given kind right on the plane and lets the plane take it.</summary>
    Bonus TakeBonus(int kind)
    {
        var manager = Find("Bonus Manager").GetComponent<BonusManager>()!;
        manager.SpawnBonus(kind);
        Bonus? taken = null;
        // The Bonus component sits on a root's first child, so the search looks one level down.
        // Skipping taken ones keeps an earlier bonus that is still in the scene from being picked.
        foreach (var root in world.Host.Scene!.Roots)
            if (root.ChildCount > 0 && root.GetChild(0).GetComponent<Bonus>() is { isTaken: false } b) taken = b;
        taken!.speed = 0f;
        taken.Transform.Position = Move.player!.Position;
        // Contacts are found in the fixed steps, and a frame at the music's speed may hold none.
        Assert.True(world.Host.RunUntil(() => taken.isTaken, 3));
        return taken;
    }

    [Fact]
    public void ACaseBonusGivesOneSimpleCase()
    {
        var game = world.LoadMain();
        game.StartGame();
        world.Host.Frame();
        // The save record may already hold cases, so only the change against these two counts is
        // checked.
        int simple = TheGame.sv.countSimpleCase, model = TheGame.sv.countModelCase;
        TakeBonus(0);
        Assert.Equal(simple + 1, TheGame.sv.countSimpleCase);
        Assert.Equal(model, TheGame.sv.countModelCase);
    }

    [Fact]
    public void AHeartBonusAddsAHeartOrContinuesALostRun()
    {
        var game = world.LoadMain();
        game.StartGame();
        world.Host.Frame();
        TakeBonus(1);
        Assert.Equal(1, GameOver.heart);

        // With the run lost, the second heart is spent on continuing it, so the count stays at 1
        // instead of reaching 2.
        game.StopGame();
        world.Host.Frame();
        Assert.True(TheGame.lose);
        TakeBonus(1);
        Assert.False(TheGame.lose);
        Assert.True(TheGame.isPlaing);
        Assert.True(game.isRespawn);
        Assert.Equal(1, GameOver.heart);
    }

    [Fact]
    public void APortalBonusRidesSevenSecondsThenBlinksFiveCycles()
    {
        var game = world.LoadMain();
        game.StartGame();
        world.Host.Frame();
        var portal = game.TP!;
        // Read before the bonus is taken, so the climb checked below covers the whole ride: at
        // least 7 × 200 × 0.5 = 700 units.
        float startY = Move.player!.Position.Y;

        TakeBonus(2);
        double start = world.Engine.Time.Time;
        Assert.True(portal.Enabled);
        Assert.True(world.Host.RunUntil(() => !portal.Enabled, 2000));
        Assert.InRange(world.Engine.Time.Time - start, 7.0 - 1e-3, 7.0 + 0.05);
        // The music factor never drops below one half.
        Assert.True(Move.player.Position.Y - startY >= 7f * 200f * 0.5f);
        Assert.True(GameOver.invisible);

        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        int greyPhases = 0;
        bool wasGrey = false;
        // Counts changes into grey, not grey frames: plain, grey, grey, plain, grey gives 2. The
        // limit of 3000 frames ends the loop if the invisibility never does, and the next
        // assertion then fails.
        for (int i = 0; i < 3000 && GameOver.invisible; i++)
        {
            world.Host.Frame();
            bool isGrey = game.matPlane!.Color == grey;
            if (isGrey && !wasGrey) greyPhases++;
            wasGrey = isGrey;
        }
        Assert.False(GameOver.invisible);
        Assert.Equal(5, greyPhases);
    }
}
