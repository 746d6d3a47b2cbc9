using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>
/// A long headless session on a fresh install: the first run (the tutorial, its hint finished by a press
/// of the left button), then ten more runs, each started from the menu and ended by the restart control.
/// Every run flies two minutes of game time to the default track with the key I switching invisibility
/// on whenever it is off (a pick-up or a respawn ends it), so the plane survives. Prints, per run, the score, the most live scene objects and sections, and
/// the managed memory after the run; then the record in the save file. Exits 1 on an exception, a lost
/// run, objects that keep growing, memory that keeps growing, or a record that was not saved.
/// Usage: <c>TrackSoak.Run()</c>.
/// </summary>
public static class TrackSoak
{
    const double RunSeconds = 120.0;
    const int Runs = 11;

    public static int Run()
    {
        string root = Directory.CreateTempSubdirectory("beatwing-soak-").FullName;
        try
        {
            return Soak(root);
        }
        catch (Exception e)
        {
            Console.WriteLine($"soak failed: {e}");
            return 1;
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    static int Soak(string root)
    {
        var host = new HeadlessHost(1f / 60f);
        var layout = StorageLayout.ForTree(root);
        host.Engine.Storage.Use(layout, logToFile: false);
        GameStatics.ResetAll();
        GameScenes.Register(host.Engine);
        string savePath = Path.Combine(layout.DataFolder, "Save.json");

        host.LoadScene(GameScenes.MainSceneIndex);
        Console.WriteLine("run  first  score  record  most objects  most sections  memory after (KB)  working set (MB)  lost");
        var memory = new List<long>();
        var objects = new List<int>();
        int best = 0;
        bool anyLost = false;
        for (int run = 0; run < Runs; run++)
        {
            host.Frame();
            var game = TheGame.Static!;
            bool first = TheGame.sv.isFirst;
            if (first)
            {
                // The tutorial starts by itself; a tap of A (the left control) lets its hint run out, and
                // as long a tap of D (the right one) puts the plane back on its heading.
                host.TapKey(Key.A);
                host.TapKey(Key.D);
            }
            else game.StartGame();
            double start = host.Engine.Time.Time;
            int mostObjects = 0, mostSections = 0, frames = 0;
            while (host.Engine.Time.Time - start < RunSeconds && frames < 60 * 60 * 10)
            {
                // Pick-ups and respawns end the blinking window; I switches invisibility back on.
                if (!GameOver.invisible) host.TapKey(Key.I);
                else host.Frame();
                frames++;
                if (frames % 30 == 0)
                {
                    mostObjects = Math.Max(mostObjects, host.Scene!.CountObjects());
                    mostSections = Math.Max(mostSections, game.obst!.obstacles.Count);
                }
            }
            int score = Score.scoreInt;
            bool lost = TheGame.lose;
            best = Math.Max(best, score);
            anyLost |= lost;
            objects.Add(mostObjects);

            game.Restart();
            host.Frame();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            memory.Add(GC.GetTotalMemory(true) / 1024);
            Console.WriteLine($"{run + 1,3}  {(first ? "yes" : "no"),5}  {score,5}  {TheGame.sv.record,6}  {mostObjects,12}  {mostSections,13}  {memory[^1],17}  {Environment.WorkingSet / (1024 * 1024),16}  {lost}");
        }

        var stored = TheGame.ReadSave(savePath, host.Engine.Storage.Preferences, new Log { ToStandardOutput = false });
        Console.WriteLine($"record in the save file: {stored.record} (best run {best}); tutorial done: {!stored.isFirst}");

        // Later runs are all alike: neither objects nor memory may keep climbing from one to the next.
        bool objectsBounded = objects.Skip(2).Max() <= objects[1] * 1.2;
        bool memoryFlat = memory.Skip(3).Max() <= memory[2] * 1.25 + 2048;
        Console.WriteLine($"objects bounded: {objectsBounded}; memory flat: {memoryFlat} (run 3 {memory[2]} KB, last {memory[^1]} KB)");
        return !anyLost && objectsBounded && memoryFlat && stored.record == best && best > 0 && !stored.isFirst ? 0 : 1;
    }
}
