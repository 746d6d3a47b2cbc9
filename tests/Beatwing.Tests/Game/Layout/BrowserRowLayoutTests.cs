/*
 * Puts three tracks with awkward names in the music browser and measures its rows at each size in
 * ScreenLayoutTests.WindowSizes. Rectangles are compared on the canvas, while text widths come
 * from FontMetrics, because a label's rectangle does not tell how far its letters reach. Faults
 * are gathered over all sizes and reported together at the end.
 */
using System.Drawing;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Levels;

namespace Beatwing.Tests.Game.Layout;

/// <summary>
/// The music browser's rows with names a player's folders really hold (very long, Cyrillic, Japanese) at
/// every window size: a name stays in its row, clear of the track's best and the playing mark.
/// </summary>
public sealed class BrowserRowLayoutTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void LongNamesEndInsideTheirRowsClearOfTheBestAndThePlayingMark()
    {
        // The phrase is 27 characters long, so five make 135; cut to 116 and given its extension,
        // the name has 120.
        string longName = string.Concat(Enumerable.Repeat("Extended Night Drive Remix ", 5))[..116] + ".wav";
        string playing = LevelTracks.Write(world.Track(longName), (1f, 0.3f));
        LevelTracks.Write(world.Track("Ночной полёт над городом — длинная версия.wav"), (1f, 0.3f));
        LevelTracks.Write(world.Track("夜のドライブ・ロングバージョン.wav"), (1f, 0.3f));
        var records = TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false });
        // The best is filed under the playing track's key before the scene loads, so the longest
        // name shares its row with both side labels.
        records.Offer(TrackKey.Of(playing), "played", 98765, 3f, 3f, DateTime.Now);
        world.LoadWithTrack(playing);
        world.Shell.Click("Canvas/PauseButton");
        var ui = UiSystem.For(world.Shell.Engine);

        var faults = new List<string>();
        foreach (var size in ScreenLayoutTests.WindowSizes)
        {
            ui.WindowSize = size;
            world.Host.Frame();
            ui.Layout();
            var rows = world.Game.SceneObject.Scene!.FindRoot("Canvas")!.GetComponentsInChildren<File_Info>()
                .Where(r => r.SceneObject.ActiveInHierarchy).ToList();
            // Without this count, an empty browser would pass with nothing measured.
            Assert.Equal(3, rows.Count);
            Assert.Contains(rows, r => r.IsPlayingTrack);
            foreach (var row in rows)
            {
                var rowRect = Rect(row.SceneObject);
                var name = row.textName!;
                var nameRect = Rect(name.SceneObject);
                // A label with a cut mode may hold text wider than its place, so only uncut names
                // are faulted.
                if (name.Cut == TextCut.None && FontMetrics.Shipped.Width(name.Value, name.FontSize) > nameRect.Width)
                    faults.Add($"{size}: \"{name.Value}\" runs out of its {nameRect.Width:0} wide place");
                if (nameRect.Right > rowRect.Right) faults.Add($"{size}: \"{name.Value}\" reaches past its row");
                foreach (var side in new[] { "Best", "Playing" })
                {
                    var label = row.SceneObject.FindChild(side)!;
                    if (!label.ActiveSelf || label.GetComponent<Text>()!.Value.Length == 0) continue;
                    var text = label.GetComponent<Text>()!;
                    var r = Rect(label);
                    float ink = FontMetrics.Shipped.Width(text.Value, text.FontSize);
                    // The letters are taken to end at the label's right edge: 60 of ink in a label
                    // spanning 300 to 400 covers 340 to 400. The name may overlap the blank part.
                    var inked = new RectangleF(r.Right - ink, r.Y, ink, r.Height);
                    if (inked.IntersectsWith(nameRect)) faults.Add($"{size}: \"{name.Value}\" runs into the row's {side} \"{text.Value}\"");
                    if (ink > r.Width || !rowRect.Contains(r)) faults.Add($"{size}: the row's {side} \"{text.Value}\" leaves its place");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static RectangleF Rect(SceneObject o) => o.GetComponent<UiRect>()!.CanvasRect;
}
