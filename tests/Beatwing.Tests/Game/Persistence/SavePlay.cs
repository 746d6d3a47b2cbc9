using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>What the save tests do to the main scene as a player would: press its controls, crash a run, and block the disk.</summary>
internal static class SavePlay
{
    /// <summary>A pointer press and release on the centre of a control on the screen.</summary>
    public static void Press(this ShellFixture world, SceneObject control)
    {
        Assert.True(control.ActiveInHierarchy, control.Name + " is not on the screen");
        world.Host.Frame();
        var rect = control.GetComponent<UiRect>()!.CanvasRect;
        var canvas = control.GetComponentInParent<Canvas>()!;
        var centre = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Assert.Same(control, UiSystem.For(world.Engine).HitTest(centre));
        world.Host.Click(centre);
    }

    public static SceneObject Control(this ShellFixture world, string root, string path) =>
        world.Host.Scene!.FindRoot(root)!.Find(path) ?? throw new InvalidOperationException(root + "/" + path + " is not in the scene");

    public static SaveNotice Notice(this ShellFixture world) => world.Game.saveNotice!;

    /// <summary>PLAY, then a rock held on the plane until the run is lost.</summary>
    public static void PlayAndCrash(this ShellFixture world)
    {
        world.Press(world.Control("Canvas", "MainMenu/PlayButton"));
        Move.inctanse!.enableMove = false;
        var rock = world.Host.Scene!.Add(new SceneObject("Rock"));
        rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        rock.Transform.Position = Move.player!.Position;
        Assert.True(world.Host.RunUntil(() => Beatwing.Game.Game.lose, 120), "the run did not end on the rock");
        rock.Transform.Position = new Vector3(500f, -500f, 0f);
        world.Host.Frame();
    }

    /// <summary>Makes every save fail the way a full disk does: the save's temporary file cannot be made.</summary>
    public static void BlockSaves(this ShellFixture world) => Directory.CreateDirectory(BlockPath(world));

    public static void UnblockSaves(this ShellFixture world) => Directory.Delete(BlockPath(world));

    static string BlockPath(ShellFixture world) => Path.Combine(world.Layout.DataFolder, ".Save.json.tmp");
}
