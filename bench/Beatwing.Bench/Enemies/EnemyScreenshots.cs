using System.Numerics;
using Beatwing.Desktop;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>
/// Pictures of the enemies, turrets, the portal and bonuses for docs/screenshots, taken in the real game
/// window: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Beatwing.Bench -- enemy-screenshot portal-ride docs/screenshots</c>.
/// Each picture is taken at a moment of game time or a place on the track, not at a frame count, so a
/// slow software display shows the same scene.
/// </summary>
public static class EnemyScreenshots
{
    public static readonly string[] Names = ["enemy-plane", "turret-section", "portal-ride", "bonuses"];

    const int MaxFrames = 5000;

    public static int Run(string name, string folder)
    {
        if (Array.IndexOf(Names, name) < 0)
        {
            Console.Error.WriteLine($"unknown picture \"{name}\"; known: {string.Join(", ", Names)}");
            return 2;
        }
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");

        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("beatwing-enemy-shots-").FullName;
        var layout = StorageLayout.ForTree(data);
        var engine = new Engine(7);
        engine.Storage.Use(layout, logToFile: false);
        // A later launch with no music of the player's own: the built-in track plays.
        var record = new SaveData { isFirst = false, doWeHaveMusic = false };
        TheGame.WriteSave(record, Path.Combine(layout.DataFolder, "Save.json"), engine.Storage.Preferences);
        GameScenes.Register(engine);

        var director = new Director(engine, name);
        FrameRenderer? renderer = null;
        var window = new GameWindow(engine, new DesktopOptions { Frames = MaxFrames, Screenshot = path });
        window.Started = r =>
        {
            renderer = r;
            engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
        };
        window.AfterFrame = f =>
        {
            if (director.Taken) engine.RequestQuit();
            else if (director.Step(f))
            {
                renderer!.ScreenshotPath = path;
                director.Taken = true;
            }
        };
        int result = window.Run();
        GameStatics.ResetAll();
        Directory.Delete(data, recursive: true);
        if (result == 0) Console.WriteLine(path);
        return result;
    }

    /// <summary>Sets the scene up for one picture and says when the moment has come.</summary>
    sealed class Director(Engine engine, string name)
    {
        double started = -1, staged = -1, lastBeat;

        public bool Taken { get; set; }

        double Now => engine.Time.Time;

        public bool Step(int frame)
        {
            var game = TheGame.Static!;
            // The bare data folder has no music to import; its warning would cover the picture.
            MusicLoader._errorPanelImport?.SetActive(false);
            if (frame == 1 && name == "turret-section") OnlySection(game.obst!, "Crossfire");
            if (frame == 2)
            {
                game.StartGame();
                started = Now;
            }
            if (started < 0) return false;
            // The plane must live to be in the picture.
            GameOver.invisible = true;
            Beats();

            switch (name)
            {
                case "enemy-plane":
                    if (staged < 0 && Now - started > 1.0)
                    {
                        // Where the stream sends them: behind the camera, a little ahead along the track.
                        var template = game.obst!.prefabBadplane!;
                        var camera = game.obst.camera!.Position;
                        engine.Instantiate(template, camera + new Vector3(-12f, 45f, -10f), BadplaneTemplate.Entry);
                        engine.Instantiate(template, camera + new Vector3(10f, 42f, -10f), BadplaneTemplate.Entry);
                        staged = Now;
                    }
                    return staged > 0 && Now - staged > 2.4;
                case "turret-section":
                    // The gun and the launcher just ahead, the gate behind.
                    return Move.player!.Position.Y > 228f;
                case "portal-ride":
                    if (staged < 0 && Now - started > 4.0)
                    {
                        game.StartTP();
                        staged = Now;
                    }
                    return staged > 0 && Now - staged > 0.12;
                case "bonuses":
                    if (staged < 0 && Now - started > 3.0)
                    {
                        StageBonuses();
                        staged = Now;
                    }
                    return staged > 0 && Now - staged > 0.3;
            }
            return false;
        }

        /// <summary>The three bonuses held in a row just ahead of the plane: case, heart, portal.</summary>
        void StageBonuses()
        {
            var scene = engine.Scenes.Active!;
            var manager = scene.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
            for (int i = 0; i < manager.bonuss.Length; i++) manager.SpawnBonus(i);
            int n = 0;
            foreach (var root in scene.Roots)
                if (root.ChildCount > 0 && root.GetChild(0).GetComponent<Bonus>() is { } bonus)
                {
                    bonus.speed = 0f;
                    bonus.Transform.Position = Move.player!.Position + new Vector3(-9f + 9f * n++, 30f, 0f);
                }
        }

        /// <summary>A kick every third of a second, whatever the music finds.</summary>
        void Beats()
        {
            var bands = SpectrumMusicValue.instance?.subbandsBeatDetection?.subBands;
            if (bands is not { Length: > 1 } || Now - lastBeat < 0.33) return;
            lastBeat = Now;
            bands[0].RaiseBeat();
            bands[1].RaiseBeat();
        }

        /// <summary>The stream places nothing but the named section.</summary>
        static void OnlySection(Obstacles obstacles, string section)
        {
            Template? found = null;
            foreach (var grade in obstacles.allObstacles)
                found ??= Array.Find(grade.obstacels, t => t.Name == section);
            obstacles.education = [found!];
            foreach (var grade in obstacles.allObstacles) grade.obstacels = [found!];
        }
    }
}
