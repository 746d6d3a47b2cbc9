using System.Numerics;
using Beatwing.Desktop;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Scratch;

public class ShotScratch
{
    [Theory]
    [InlineData("menu", false, 30, -1)]
    [InlineData("run", true, 200, -1)]
    [InlineData("m0", false, 20, 0)]
    [InlineData("m1", false, 20, 1)]
    [InlineData("m2", false, 20, 2)]
    [InlineData("m4", false, 20, 4)]
    [InlineData("m5", false, 20, 5)]
    [InlineData("m6", false, 20, 6)]
    [InlineData("m7", false, 20, 7)]
    public void Shot(string name, bool run, int frames, int model)
    {
        if (Environment.GetEnvironmentVariable("SHOTS") != name) return;
        GameStatics.ResetAll();
        Beatwing.Game.Game.sv.isFirst = false;
        Beatwing.Game.Game.sv.openModels = [true, true, true, true, true, true, true, true];
        var engine = new Engine(1);
        GameScenes.Register(engine);
        var options = new DesktopOptions { Frames = frames, Screenshot = $"/tmp/shots/{name}.png" };
        var window = new GameWindow(engine, options);
        window.Started = _ =>
        {
            engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
            var s = engine.RenderSettings;
            s.FogColor = Palette.Horizon;
            s.FogStartDistance = 60f;
            s.FogEndDistance = 300f;
            s.Skybox!.SetColor(Material.SkyTint, Palette.Horizon);
            var sun = new SceneObject("Sun");
            sun.Transform.LocalRotation = Rotations.Euler(50f, -30f, 0f);
            sun.AddComponent<Light>();
            engine.Scenes.Active!.Add(sun);
            // Some walls to see motion against.
            var steel = new Material("Steel", Palette.Steel);
            for (int i = 0; i < 40; i++)
            {
                var w = new SceneObject("Wall");
                w.Transform.Position = new Vector3(i % 2 == 0 ? -20f : 20f, i * 20f, PlaneObject.FlightZ);
                w.Transform.LocalScale = new Vector3(2f, 12f, 8f);
                var r = w.AddComponent<MeshRenderer>(); r.Material = steel;
                engine.Scenes.Active.Add(w);
            }
            if (run)
            {
                Beatwing.Game.Game.inMenu = false;
                Move.inctanse!.Enabled = true;
            }
            if (model >= 0) engine.Scenes.Active.FindRoot("Model Menu")!.GetComponent<ChangeModel>()!.SetModel(model);
        };
        int held = 0;
        window.AfterFrame = f =>
        {
            if (run && f == 60) { engine.Input.PressKey(Key.D); held = f; }
            if (run && held > 0 && f == held + 25) engine.Input.ReleaseKey(Key.D);
        };
        Assert.Equal(0, window.Run());
    }
}
