using System.Reflection;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Enemies;

using TheGame = Beatwing.Game.Game;

/// <summary>
/// Ten runs of the real main scene with enemy planes, turrets, launchers and bonuses coming often: the
/// scene stays bounded and no beat ever reaches a destroyed object.
/// </summary>
public sealed class EnemySoakTests : IDisposable
{
    const int Runs = 10;
    const float RunSeconds = 45f;
    const int MaxLiveObjects = 4000;


    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TenBusyRunsStayBoundedAndNoDestroyedObjectHearsABeat()
    {
        int? handlersAtLoad = null;
        int enemyPlanes = 0, launchers = 0, bonuses = 0, rockets = 0;
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);

        for (int run = 0; run < Runs; run++)
        {
            var game = run == 0 ? world.LoadMain() : TheGame.Static!;
            var bands = SpectrumMusicValue.instance!.subbandsBeatDetection!.subBands;
            int atLoad = bands[0].HandlerCount + bands[1].HandlerCount;
            handlersAtLoad ??= atLoad;
            Assert.Equal(handlersAtLoad, atLoad);

            MakeBusy(game, hardGrade: run % 2 == 1);
            game.StartGame();
            int frames = (int)(RunSeconds * 60f);
            for (int f = 0; f < frames && !TheGame.lose; f++)
            {
                // Invulnerable for most of the run so the enemies keep coming; the end may be lost.
                GameOver.invisible = f < frames - 600;
                Steer(f);
                if (f % 24 == 0)
                {
                    bands[0].RaiseBeat();
                    bands[1].RaiseBeat();
                }
                world.Host.Frame();

                AssertNoDestroyedListener(bands[0]);
                AssertNoDestroyedListener(bands[1]);
                Assert.True(world.Host.Scene!.CountObjects() < MaxLiveObjects, $"run {run}: {world.Host.Scene.CountObjects()} objects");
                if (f % 30 == 0) Count(seen, ref enemyPlanes, ref launchers, ref bonuses, ref rockets);
            }
            world.Host.Input.ReleaseKey(Key.A);
            world.Host.Input.ReleaseKey(Key.D);
            game.Restart();
            // The reload happens at the end of this frame; the new scene's starts run in the next.
            world.Host.RunFrames(2);
        }

        Assert.True(enemyPlanes >= 10, $"{enemyPlanes} enemy planes");
        Assert.True(launchers >= 5, $"{launchers} launchers");
        Assert.True(bonuses >= 10, $"{bonuses} bonuses");
        Assert.True(rockets >= 20, $"{rockets} rockets");
    }

    /// <summary>Enemy planes every few seconds from the start, bonuses every few seconds, one grade of turret sections.</summary>
    static void MakeBusy(TheGame game, bool hardGrade)
    {
        var obstacles = game.obst!;
        obstacles.timeSpawnBadplane = 5f;
        obstacles.randomSpawnBadplane = 2f;
        var grades = obstacles.allObstacles;
        grades[1].distance = -1f;
        grades[2].distance = hardGrade ? -1f : float.MaxValue;
        var manager = Move.player!.SceneObject.Scene!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
        manager.minRandomTime = 3f;
        manager.maxRandomTime = 6f;
    }

    /// <summary>Weaves across the corridor: heads for a lane that swings from side to side.</summary>
    void Steer(int frame)
    {
        var plane = Move.player!;
        float lane = 14f * MathF.Sin(frame / 90f);
        float wanted = Math.Clamp((lane - plane.Position.X) * 3f, -35f, 35f);
        var up = plane.Up;
        float heading = MathF.Atan2(up.X, up.Y) * 180f / MathF.PI;
        var input = world.Host.Input;
        input.SetKey(Key.D, heading < wanted - 4f);
        input.SetKey(Key.A, heading > wanted + 4f);
    }

    static void AssertNoDestroyedListener(Subband band)
    {
        var handlers = band.Handlers;
        for (int i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            var owner = handler.Target is Component c ? c : OwnerOf(handler.Target);
            if (owner == null) continue;
            Assert.False(owner.IsDestroyed, $"{owner} is destroyed but still listens to beats");
            Assert.False(owner.SceneObject.IsDestroyed, $"{owner}'s object is destroyed but still listens to beats");
        }
    }

    /// <summary>The component behind a helper that holds a handler for it (its captured component field, if any).</summary>
    static Component? OwnerOf(object? target)
    {
        if (target == null) return null;
        foreach (var field in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
            if (field.GetValue(target) is Component c) return c;
        return null;
    }

    void Count(HashSet<object> seen, ref int planes, ref int launchers, ref int bonuses, ref int rockets)
    {
        foreach (var root in world.Host.Scene!.Roots)
        {
            if (root.GetComponent<Badplane>() is { } p && seen.Add(p)) planes++;
            if (root.GetComponent<RacetForPulemet>() is { } r && seen.Add(r)) rockets++;
            if (root.ChildCount > 0 && root.GetChild(0).GetComponent<Bonus>() is { } b && seen.Add(b)) bonuses++;
            foreach (var l in root.GetComponentsInChildren<Pulemet_racet>())
                if (seen.Add(l)) launchers++;
        }
    }
}
