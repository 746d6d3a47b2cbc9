using System.Numerics;
using Beatwing.Desktop;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Enemies;

using TheGame = Beatwing.Game.Game;

/// <summary>
/// Not a check: pictures of the enemies in the real game window, for docs/screenshots. Runs only when
/// ENEMY_SHOTS names a picture and a display is there, e.g.
/// <c>ENEMY_SHOTS=portal-ride xvfb-run -a -s "-screen 0 1280x720x24" dotnet test --filter EnemyScreenshots</c>
/// (ENEMY_SHOTS_DIR sets the folder). Each picture is taken at a moment of game time, not at a frame
/// count, so a slow software display shows the same scene.
/// </summary>
public class EnemyScreenshots
{
    const int MaxFrames = 5000;

    [Theory]
    [InlineData("enemy-plane")]
    [InlineData("turret-section")]
    [InlineData("portal-ride")]
    [InlineData("bonuses")]
    public void Shot(string name)
    {
        if (Environment.GetEnvironmentVariable("ENEMY_SHOTS") != name) return;
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("beatwing-shots-").FullName;
        var engine = new Engine(7, StorageLayout.ForTree(data));
        GameScenes.Register(engine);
        string folder = Environment.GetEnvironmentVariable("ENEMY_SHOTS_DIR") ?? "/tmp/enemy-shots";
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");

        var director = new Director(engine, name);
        FrameRenderer? renderer = null;
        var window = new GameWindow(engine, new DesktopOptions { Frames = MaxFrames, Screenshot = path });
        window.Started = r =>
        {
            renderer = r;
            engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
            // A fresh data folder means a first launch; these pictures are of a later one.
            TheGame.sv.isFirst = false;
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
        Assert.Equal(0, window.Run());
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Sets the scene up for one picture and says when the moment has come.</summary>
    sealed class Director(Engine engine, string name)
    {
        double started = -1, spawned = -1, lastBeat;

        public bool Taken { get; set; }

        double Now => engine.Time.Time;

        public bool Step(int frame)
        {
            var game = TheGame.Static!;
            // No music folder here: the import warning would cover the picture.
            MusicLoader._errorPanelImport?.SetActive(false);
            if (frame == 1 && name == "turret-section") OnlySection(game.obst!, "Crossfire");
            if (frame == 2)
            {
                game.StartGame();
                started = Now;
            }
            if (started < 0) return false;
            GameOver.invisible = true;
            Beats();

            switch (name)
            {
                case "enemy-plane":
                    if (spawned < 0 && Now - started > 1.0)
                    {
                        // Where the stream sends them: behind the camera, a little ahead along the track.
                        var template = game.obst!.prefabBadplane!;
                        var camera = game.obst.camera!.Position;
                        Component.Instantiate(template, camera + new Vector3(-12f, 45f, -10f), BadplaneTemplate.Entry);
                        Component.Instantiate(template, camera + new Vector3(10f, 42f, -10f), BadplaneTemplate.Entry);
                        spawned = Now;
                    }
                    return spawned > 0 && Now - spawned > 2.4;
                case "turret-section":
                    return Move.player!.Position.Y > 228f;
                case "portal-ride":
                    if (spawned < 0 && Now - started > 4.0)
                    {
                        game.StartTP();
                        spawned = Now;
                    }
                    return spawned > 0 && Now - spawned > 0.12;
                case "bonuses":
                    if (spawned < 0 && Now - started > 3.0)
                    {
                        var manager = engine.Scenes.Active!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
                        for (int i = 0; i < manager.bonuss.Length; i++) manager.SpawnBonus(i);
                        // Held in a row just ahead of the plane: case, heart, portal.
                        int n = 0;
                        foreach (var root in engine.Scenes.Active.Roots)
                            if (root.ChildCount > 0 && root.GetChild(0).GetComponent<Bonus>() is { } bonus)
                            {
                                bonus.speed = 0f;
                                bonus.Transform.Position = Move.player!.Position + new Vector3(-9f + 9f * n++, 30f, 0f);
                            }
                        spawned = Now;
                    }
                    return spawned > 0 && Now - spawned > 0.3;
            }
            return false;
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
