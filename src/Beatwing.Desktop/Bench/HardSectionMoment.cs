using System.Globalization;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop.Bench;

using TheGame = Beatwing.Game.Game;

/// <summary>
/// Puts the real main scene at a moment of a run inside a section of the hardest grade and keeps it there.
/// A returning player (record 40) starts a run with the plane set far enough up the track that the score
/// selects the last grade; the plane flies on, invisible so nothing ends the run, on fixed 1/60 s frames
/// until it is about 90 units into a section of that grade that kept its crystals. From there the run goes
/// on (<see cref="Live"/>: the frames a player would see), or frames of zero time (<see cref="Hold"/>) run
/// the whole engine frame without moving anything, so every frame shows the same moment.
/// </summary>
internal sealed class HardSectionMoment
{
    const float Step = 1f / 60f;
    const float Into = 90f;
    const int MaxFrames = 6000;

    readonly Engine engine;

    HardSectionMoment(Engine engine, int grade, string section, int frames)
    {
        this.engine = engine;
        Grade = grade;
        Section = section;
        FramesFlown = frames;
    }

    /// <summary>The index of the grade the section belongs to (the last one).</summary>
    public int Grade { get; }

    /// <summary>The name of the section under the plane.</summary>
    public string Section { get; }

    public int FramesFlown { get; }

    public string Caption => string.Create(CultureInfo.InvariantCulture,
        $"{Section} (grade {Grade}) at score {Score.scoreInt}, after {FramesFlown} frames of flight");

    /// <summary>
    /// Loads the main scene on a fresh data folder under <paramref name="dataRoot"/> and flies into the
    /// moment; null when no such moment came within a hundred seconds of flight.
    /// </summary>
    public static HardSectionMoment? Fly(Engine engine, string dataRoot)
    {
        var layout = StorageLayout.ForTree(dataRoot);
        engine.Storage.Use(layout, logToFile: false);
        GameStatics.ResetAll();
        GameScenes.Register(engine);
        TheGame.WriteSave(new SaveData { isFirst = false, record = 40 }, Path.Combine(layout.DataFolder, "Save.json"), engine.Storage.Preferences);
        engine.Scenes.LoadNow(GameScenes.MainSceneIndex);

        engine.Frame(Step);
        var game = TheGame.Static;
        if (game?.obst == null || Move.player == null) return null;
        var obstacles = game.obst;
        var plane = Move.player;
        int gradeIndex = obstacles.allObstacles.Length - 1;
        var grade = obstacles.allObstacles[gradeIndex];
        plane.Position = new Vector3(0f, (grade.distance + 40f) * 10f, plane.Position.Z);
        obstacles.isSimpleObsatacle = false;
        game.StartGame();

        for (int frame = 2; frame <= MaxFrames; frame++)
        {
            KeepFlying(game);
            engine.Frame(Step);
            if (engine.Time.Time < 5.0) continue;
            var section = SectionUnder(obstacles, plane.Position.Y);
            if (section == null || !InGrade(grade, section.SceneObject.Name)) continue;
            float into = plane.Position.Y - (section.Position.Y - SectionKit.HalfLength);
            bool crystals = section.SceneObject.GetChild(section.SceneObject.ChildCount - 1).ActiveSelf;
            if (crystals && Math.Abs(into - Into) < 15f)
            {
                KeepFlying(game);
                return new HardSectionMoment(engine, gradeIndex, section.SceneObject.Name, frame);
            }
        }
        return null;
    }

    /// <summary>One engine frame of zero time: everything runs, nothing moves.</summary>
    public void Hold() => engine.Frame(0f);

    /// <summary>One frame of the run going on: the plane flies, the music plays and is analysed, enemies fire.</summary>
    public void Live(float realDeltaSeconds)
    {
        if (TheGame.Static is { } game) KeepFlying(game);
        engine.Frame(realDeltaSeconds);
    }

    /// <summary>What a player would do to keep flying: no pause menu, no import notice, and no losing.</summary>
    static void KeepFlying(TheGame game)
    {
        GameOver.invisible = true;
        // No window manager under Xvfb gives the window focus, and losing focus opens the pause menu.
        if (TheGame.pause) game.OffPause();
        // A fresh data folder has no track of the player's own: close the import notice as a player would.
        if (MusicLoader._errorPanelImport is { ActiveSelf: true } notice) notice.SetActive(false);
    }

    static Transform? SectionUnder(Obstacles obstacles, float y)
    {
        foreach (var s in obstacles.obstacles)
            if (y >= s.Position.Y - SectionKit.HalfLength && y < s.Position.Y + SectionKit.HalfLength) return s;
        return null;
    }

    static bool InGrade(Obstacles.PrefabObstacels grade, string cloneName)
    {
        foreach (var t in grade.obstacels)
            if (t.Name + "(Clone)" == cloneName) return true;
        return false;
    }
}
