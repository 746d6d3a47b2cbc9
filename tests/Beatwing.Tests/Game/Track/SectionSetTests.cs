/*
 * Checks the track sections of the loaded main scene, both as wired into the obstacle stream and
 * as geometry. AllSections flattens the sets into labelled templates, which the tests either
 * instantiate into the scene for physics queries or merely build to read their colliders. The path
 * test combines Blocks, which projects a box into section space, with FreeAt, which turns the
 * boxes at one Y into open stretches of X, and carries the reachable stretches forward step by
 * step. Y runs along the track and X across it.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Track;

/// <summary>
/// The authored track of the real main scene (turret and launcher sections included): the sets the stream
/// gets and what every section template holds.
/// </summary>
public sealed class SectionSetTests : IDisposable
{
    readonly ShellFixture shell = new();
    readonly Obstacles obstacles;

    public SectionSetTests() => obstacles = shell.LoadMain().obst!;

    public void Dispose() => shell.Dispose();

    [Fact]
    public void TheStreamGetsAGentleSetThreeHarderGradesAndAWorkshop()
    {
        var o = obstacles;
        Assert.True(o.education.Length >= 4);
        Assert.True(o.development_obstacles.Length >= 1);
        // A grade's distance is the score from which it applies, so the first must be 0 and the
        // rest must rise.
        Assert.Equal([0f, 300f, 900f], o.allObstacles.Select(g => g.distance));
        Assert.All(o.allObstacles, g => Assert.True(g.obstacels.Length >= 4));
        Assert.False(o.developmentObstacles);
        Assert.Same(Move.player, o.plane);
        // Enemy planes come in from a point on the camera rig, ahead of the trailing run camera.
        Assert.Same(Move.inctanse!.cam!.SceneObject.FindChild("Enemy Entry")!.Transform, o.camera);
        Assert.NotNull(o.treygolniki);
        Assert.NotNull(o.prefabBadplane);
        Assert.Same(o, Beatwing.Game.Game.Static!.obst);
        var barrier = Move.inctanse.barier!.SceneObject;
        Assert.Equal(GameOver.BarrierTag, barrier.Tag);
        Assert.NotNull(barrier.GetComponent<BoxCollider>());
        Assert.True(barrier.Transform.Position.Y < Move.player!.Position.Y);
        Assert.NotNull(Move.player.SceneObject.GetComponent<GameOver>());
    }

    /// <summary>
    /// The labels are also lookup keys: the spread test picks out the names starting with "grade"
    /// and reads "development", "grade 0" and "grade 2" directly. Grade numbers count from zero.
    /// </summary>
    static IEnumerable<(string set, Template template)> AllSections(Obstacles o)
    {
        foreach (var t in o.education) yield return ("education", t);
        foreach (var t in o.development_obstacles) yield return ("development", t);
        for (int i = 0; i < o.allObstacles.Length; i++)
            foreach (var t in o.allObstacles[i].obstacels) yield return ($"grade {i}", t);
    }

    static bool Moves(SceneObject obj)
    {
        // The walk starts at the object itself and climbs to the root, because a collider without
        // a moving component is still carried along by a parent that has one.
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Vert>() != null || o.GetComponent<Clock>() != null || o.GetComponent<Circle>() != null || o.GetComponent<SpectrumObstacle>() != null)
                return true;
        return false;
    }

    [Fact]
    public void EverySectionIsWalledFitsItsLengthAndEndsWithCrystalsClearOfStandingObstacles()
    {
        var sections = AllSections(obstacles).ToList();
        var placed = new List<(string set, SceneObject root)>();
        // Sections stand 1000 units apart in X, the first at 1000, so an overlap query around a
        // crystal finds only colliders of its own section.
        for (int i = 0; i < sections.Count; i++)
            placed.Add((sections[i].set, shell.Host.Engine.Instantiate(sections[i].template, new Vector3(1000f * (i + 1), 0f, 0f), Quaternion.Identity)));
        shell.Host.Frame();

        foreach (var (set, root) in placed)
        {
            string where = $"{set} {root.Name}";
            Assert.NotNull(root.Find("Frame/Wall Left")?.GetComponent<BoxCollider>());
            Assert.NotNull(root.Find("Frame/Wall Right")?.GetComponent<BoxCollider>());

            var crystals = root.GetChild(root.ChildCount - 1);
            Assert.True(crystals.Name == CrystalRow.GroupName && crystals.ChildCount > 0, $"{where} does not end with its crystals");

            foreach (var box in root.GetComponentsInChildren<BoxCollider>())
            {
                // Only the collider's position is tested, not its full extent. The 4 extra units
                // across leave room for the side walls, which are among these boxes.
                var local = root.Transform.InverseTransformPoint(box.Transform.Position);
                Assert.True(MathF.Abs(local.Y) <= SectionKit.HalfLength && MathF.Abs(local.X) <= SectionKit.HalfWidth + 4f,
                    $"{where}: {box.SceneObject.Name} stands outside the section at {local}");
            }

            foreach (var crystal in crystals.Children)
            {
                Assert.Equal(Kristal.KristalTag, crystal.Tag);
                Assert.True(crystal.GetComponent<BoxCollider>()!.IsTrigger);
                var hits = shell.Engine.Physics.OverlapBox(crystal.Transform.Position, new Vector3(1.5f, 1.5f, 1f), Quaternion.Identity);
                // Crystals are triggers themselves, so this filter also keeps a crystal from
                // reporting itself or its neighbours. Moving obstacles are let through because
                // they may have left by the time the plane arrives.
                var blocking = hits.Where(c => !c.IsTrigger && !Moves(c.SceneObject)).Select(c => c.SceneObject.Name).ToList();
                Assert.True(blocking.Count == 0, $"{where}: a crystal at {root.Transform.InverseTransformPoint(crystal.Transform.Position)} sits in {string.Join(", ", blocking)}");
            }
        }
    }

    /// <summary>The X extent, along the track at <paramref name="y"/>, of a box collider standing in the flight plane.</summary>
    static bool Blocks(BoxCollider box, Transform section, float y, out float minX, out float maxX)
    {
        // The extents start inverted, so the first corner replaces both ends.
        minX = float.MaxValue;
        maxX = float.MinValue;
        float minY = float.MaxValue, maxY = float.MinValue;
        var toWorld = box.Transform.LocalToWorld;
        for (int corner = 0; corner < 8; corner++)
        {
            // Each bit of the corner number picks the side on one axis. Corner 5, binary 101,
            // gives +X, -Y, +Z.
            var local = box.Center + box.Size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            // Going through world space and back into section space takes in the rotation and
            // scale of every parent between box and section.
            var p = section.InverseTransformPoint(Vector3.Transform(local, toWorld));
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        // A turned box is judged by the upright rectangle around its corners, so it may block
        // slightly more than its true shape but never less. Depth is not considered.
        return y >= minY && y <= maxY;
    }

    /// <summary>The stretches of X, at <paramref name="y"/>, where a plane of half width <paramref name="half"/> clears every standing box.</summary>
    static List<(float from, float to)> FreeAt(List<BoxCollider> standing, Transform section, float y, float half)
    {
        var blocked = new List<(float from, float to)>();
        // Each blocked stretch is widened by the half width, which lets the rest of the search
        // treat the plane as a point.
        foreach (var box in standing)
            if (Blocks(box, section, y, out var from, out var to)) blocked.Add((from - half, to + half));
        // Tuples sort by their first value, and the sweep below relies on meeting the left edges
        // in rising order.
        blocked.Sort();
        var free = new List<(float from, float to)>();
        // The sweep keeps the leftmost X not yet known to be blocked. With a section half width of
        // 20 and a plane half width of 2.2 it starts at -17.8; a box from -5 to 5 blocks -7.2 to
        // 7.2, leaving -17.8 to -7.2 and 7.2 to 17.8.
        float at = -SectionKit.HalfWidth + half;
        foreach (var (from, to) in blocked)
        {
            if (from > at) free.Add((at, MathF.Min(from, SectionKit.HalfWidth - half)));
            // The maximum matters when a short box lies inside a longer one: the sweep must not
            // step back to the short one's end.
            at = MathF.Max(at, to);
        }
        if (at < SectionKit.HalfWidth - half) free.Add((at, SectionKit.HalfWidth - half));
        return free;
    }

    /// <summary>
    /// Flies every section on paper: from anywhere across its entry, the plane may drift sideways by at
    /// most as much as it moves forward (a 45° heading) and must keep clear of the standing obstacles by a
    /// unit on each side. Some line must reach the far end. Moving obstacles are a matter of timing and are
    /// left out.
    /// </summary>
    [Fact]
    public void EverySectionHasALineThroughItsStandingObstaclesAtAModestHeading()
    {
        // The half width is the plane's 1.2 plus the one unit of clearance. Drift equals step,
        // which is what makes the steepest heading 45°; changing one without the other changes the
        // angle.
        const float half = 1.2f + 1f, step = 0.5f, drift = step;
        foreach (var (set, template) in AllSections(obstacles))
        {
            // Building the template is enough here, since only transforms and collider sizes are
            // read and no physics query is made.
            var root = template.Build();
            var standing = root.GetComponentsInChildren<BoxCollider>().Where(b => !b.IsTrigger && !Moves(b.SceneObject)).ToList();
            var reach = FreeAt(standing, root.Transform, -SectionKit.HalfLength, half);
            for (float y = -SectionKit.HalfLength + step; y <= SectionKit.HalfLength && reach.Count > 0; y += step)
            {
                var next = new List<(float from, float to)>();
                foreach (var (from, to) in FreeAt(standing, root.Transform, y, half))
                    foreach (var (rFrom, rTo) in reach)
                    {
                        // The old stretch grows by the drift on both sides and is cut to the free
                        // one. From -3 to -1 reachable and -0.8 to 4 free, the result is -0.8 to
                        // -0.5. An empty cut has a above b and is dropped.
                        float a = MathF.Max(from, rFrom - drift), b = MathF.Min(to, rTo + drift);
                        if (a <= b) next.Add((a, b));
                    }
                reach = next;
                Assert.True(reach.Count > 0, $"{set} {root.Name}: no line gets past {y}");
            }
        }
    }

    [Fact]
    public void TheMovingObstaclesAreSpreadThroughTheGradedSets()
    {
        var kinds = new Dictionary<string, HashSet<string>>();
        foreach (var (set, template) in AllSections(obstacles))
        {
            var root = template.Build();
            // The entry is created even when a section holds no moving obstacle, so the lookups by
            // set name further down find a set, if need be an empty one.
            var found = kinds.TryGetValue(set, out var k) ? k : kinds[set] = [];
            // The same component counts as two kinds: with a parentVert it is a carrier, without
            // one a blade. A section holding both adds both.
            if (root.GetComponentsInChildren<Vert>().Any(v => v.parentVert != null)) found.Add("carrier");
            if (root.GetComponentsInChildren<Vert>().Any(v => v.parentVert == null)) found.Add("blade");
            if (root.GetComponentInChildren<Clock>() != null) found.Add("clock");
            if (root.GetComponentInChildren<Circle>() != null) found.Add("beat");
            if (root.GetComponentInChildren<SpectrumObstacle>() != null) found.Add("pulse");
        }
        // The grades are pooled before the check, so no single grade has to hold all five kinds,
        // whereas the development set must do so alone.
        var graded = kinds.Where(p => p.Key.StartsWith("grade")).SelectMany(p => p.Value).ToHashSet();
        Assert.Superset(new HashSet<string> { "blade", "carrier", "clock", "beat", "pulse" }, graded);
        Assert.Superset(new HashSet<string> { "blade", "carrier", "clock", "beat", "pulse" }, kinds["development"]);
        // Harder grades bring more kinds of moving obstacle than the first one.
        Assert.True(kinds["grade 2"].Count > kinds["grade 0"].Count);
    }
}
