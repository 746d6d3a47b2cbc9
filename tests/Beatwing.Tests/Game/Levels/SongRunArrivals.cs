using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>
/// A song run flown untouchable (the developer's key, pressed again whenever a blink has handed the plane
/// back), timing the music's position as the plane passes each height the sections ahead hold: rows,
/// crystals, whatever the test asks for.
/// </summary>
internal static class SongRunArrivals
{
    /// <param name="heights">The world heights to time in a section met wholly ahead of the plane.</param>
    /// <param name="done">When to stop, asked after every frame.</param>
    public static List<double> Fly(LevelsWorld world, GameShell game, Func<Transform, IEnumerable<float>> heights, Func<bool> done, int maxFrames)
    {
        var source = game.musicControl!.audioSourceInGame!;
        var input = world.Host.Input;
        var seen = new HashSet<Transform>();
        var ahead = new SortedSet<float>();
        var arrivals = new List<double>();
        float lastY = Move.player!.Position.Y;
        double lastTime = source.Position;
        var portal = Move.player!.SceneObject.GetComponent<Portal>()!;
        world.Host.RunUntil(() =>
        {
            // A portal ride carries the plane past what was placed for it: count afresh once it ends.
            if (portal.Enabled)
            {
                ahead.Clear();
                seen.Clear();
                lastY = Move.player!.Position.Y;
                lastTime = source.Position;
                return done();
            }
            foreach (var section in game.obst!.obstacles)
                if (seen.Add(section) && section.Position.Y - Obstacles.SectionLength / 2f > Move.player!.Position.Y)
                    foreach (float height in heights(section)) ahead.Add(height);
            float y = Move.player!.Position.Y;
            double time = source.Position;
            while (ahead.Count > 0 && ahead.Min <= y)
            {
                float passed = ahead.Min;
                ahead.Remove(passed);
                if (passed > lastY) arrivals.Add(lastTime + (time - lastTime) * (passed - lastY) / (y - lastY));
            }
            lastY = y;
            lastTime = time;
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return done();
        }, maxFrames);
        return arrivals;
    }
}
