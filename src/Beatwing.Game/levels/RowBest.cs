using System.Globalization;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The best score on a browser row's track, shown once the track's key is known and it has a record.</summary>
public sealed class RowBest : Component
{
    public File_Info? row;
    public Text? label;

    string? boundPath;
    bool settled;

    /// <summary>Adds the label at the row's right, before the playing mark.</summary>
    public static RowBest AddTo(SceneObject root, File_Info row)
    {
        var o = new SceneObject("Best");
        o.SetParent(root);
        MusicUi.Place(o.AddComponent<UiRect>(), new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(260f, 52f));
        var text = o.AddComponent<Text>();
        text.Align = TextAlign.Right;
        text.FontSize = 28f;
        text.Color = Palette.Gold;
        var best = root.AddComponent<RowBest>();
        best.row = row;
        best.label = text;
        return best;
    }

    protected override void OnFrame()
    {
        if (row == null || label == null) return;
        if (!ReferenceEquals(row.path, boundPath))
        {
            boundPath = row.path;
            settled = false;
            label.Value = "";
        }
        if (settled) return;
        if (row.isDirectory || boundPath.Length == 0 || Game.Static is not { } game)
        {
            settled = true;
            return;
        }
        string? key = TrackKeys.Peek(boundPath, out bool pending);
        if (pending) return;
        settled = true;
        if (key != null && game.TrackRecords.Get(key) is { Best: > 0 } record)
            label.Value = "best " + record.Best.ToString(CultureInfo.InvariantCulture);
    }
}
