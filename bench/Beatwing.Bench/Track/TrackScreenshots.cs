using System.Numerics;
using Beatwing.Desktop;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>
/// Pictures of a run for the docs, drawn by the real renderer in a window (run it under xvfb-run):
/// "easy" a run in a first-grade section, "hard" one in the last grade, "heart" the explosion of a heart
/// loss. The main scene is flown by script: the plane is put up the track at the score that selects the
/// grade, flies on, and the shot is taken once it is inside a section of that grade.
/// Usage: <c>TrackScreenshots.Run(outDir, "easy" | "hard" | "heart", sectionName?, into?)</c>; a section name
/// keeps only that section in the grade, to show a particular one, and the shot is taken about
/// <c>into</c> units (default 90) past the section's start.
/// </summary>
public static class TrackScreenshots
{
    public static int Run(string outDir, string shot, string? section = null, float into = 90f)
    {
        string root = Directory.CreateTempSubdirectory("beatwing-track-shots-").FullName;
        try
        {
            var engine = new Engine(7);
            var layout = StorageLayout.ForTree(root);
            engine.Storage.Use(layout, logToFile: false);
            GameStatics.ResetAll();
            GameScenes.Register(engine);
            TheGame.WriteSave(new SaveData { isFirst = false, record = 40 }, Path.Combine(layout.DataFolder, "Save.json"), engine.Storage.Preferences);

            string file = Path.Combine(outDir, section == null ? $"run-{shot}.png" : $"run-{shot}-{section.Replace(' ', '-').ToLowerInvariant()}.png");
            var script = new Script(engine, shot, section, into);
            var window = new GameWindow(engine, new DesktopOptions());
            FrameRenderer? renderer = null;
            window.Started = r =>
            {
                renderer = r;
                engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
            };
            bool asked = false;
            window.AfterFrame = _ =>
            {
                // The picture is drawn inside the next frame; quit once it is written.
                if (asked) engine.RequestQuit();
                else if (script.Step() && renderer != null)
                {
                    renderer.ScreenshotPath = file;
                    asked = true;
                }
            };
            int code = window.Run();
            Console.WriteLine(code == 0 ? $"{file}: {script.Caption}" : $"no screenshot ({code})");
            return code;
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    sealed class Script(Engine engine, string shot, string? section, float into)
    {
        int frame;
        double hitAt = -1;

        public string Caption { get; private set; } = "";

        /// <summary>Advances the script by one frame; true when the next frame is the picture.</summary>
        public bool Step()
        {
            frame++;
            var game = TheGame.Static;
            if (game?.obst == null || Move.player == null) return false;
            var plane = Move.player;
            var grades = game.obst.allObstacles;
            var grade = shot == "easy" ? grades[0] : grades[^1];

            if (frame == 2)
            {
                float score = shot == "easy" ? 60f : grade.distance + 40f;
                plane.Position = new Vector3(0f, score * 10f, plane.Position.Z);
                game.obst.isSimpleObsatacle = false;
                if (section != null) grade.obstacels = Array.FindAll(grade.obstacels, t => t.Name == section);
                game.StartGame();
                if (shot == "heart")
                {
                    GameOver.AddHeart();
                    GameOver.AddHeart();
                }
            }
            if (frame < 2) return false;
            // Xvfb has no window manager to give the window focus, and losing focus opens the pause menu.
            if (TheGame.pause) game.OffPause();
            // The fresh data folder has no track of the player's own: close the import notice as a player would.
            if (MusicLoader._errorPanelImport is { ActiveSelf: true } notice) notice.SetActive(false);

            if (shot != "heart" || hitAt < 0) GameOver.invisible = shot != "heart" || engine.Time.Time < 6.0;
            string under = SectionUnder(game.obst, plane.Position.Y);
            bool inGrade = Array.Exists(grade.obstacels, t => t.Name + "(Clone)" == under);
            float intoSection = plane.Position.Y - SectionStart(game.obst, plane.Position.Y);

            if (shot == "heart")
            {
                if (hitAt < 0 && GameOver.isHeart) hitAt = engine.Time.Time;
                if (hitAt >= 0 && engine.Time.Time - hitAt > 0.25)
                {
                    Caption = $"heart lost in {under}, {GameOver.heart} left";
                    return true;
                }
                return frame > 4000;
            }
            if (engine.Time.Time > 5.0 && inGrade && intoSection > into - 15f && intoSection < into + 15f && CrystalsShown(game.obst, plane.Position.Y))
            {
                Caption = $"{under} at score {Score.scoreInt}, {CrystalsLeft(game.obst, plane.Position.Y)} crystals ahead";

                return true;
            }
            return frame > 6000;
        }

        static string SectionUnder(Obstacles obstacles, float y)
        {
            foreach (var s in obstacles.obstacles)
                if (y >= s.Position.Y - SectionKit.HalfLength && y < s.Position.Y + SectionKit.HalfLength) return s.SceneObject.Name;
            return "";
        }

        /// <summary>Whether the section under the plane kept its crystals (every third one has none).</summary>
        static bool CrystalsShown(Obstacles obstacles, float y)
        {
            foreach (var s in obstacles.obstacles)
                if (y >= s.Position.Y - SectionKit.HalfLength && y < s.Position.Y + SectionKit.HalfLength)
                    return s.SceneObject.GetChild(s.SceneObject.ChildCount - 1).ActiveSelf;
            return false;
        }

        static int CrystalsLeft(Obstacles obstacles, float y, float within = float.MaxValue)
        {
            int n = 0;
            foreach (var s in obstacles.obstacles)
            {
                var group = s.SceneObject.GetChild(s.SceneObject.ChildCount - 1);
                if (!group.ActiveInHierarchy) continue;
                foreach (var c in group.Children)
                    if (!c.IsDestroyed && c.Transform.Position.Y > y && c.Transform.Position.Y < y + within) n++;
            }
            return n;
        }

        static float SectionStart(Obstacles obstacles, float y)
        {
            foreach (var s in obstacles.obstacles)
                if (y >= s.Position.Y - SectionKit.HalfLength && y < s.Position.Y + SectionKit.HalfLength) return s.Position.Y - SectionKit.HalfLength;
            return y;
        }
    }
}
