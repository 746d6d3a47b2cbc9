using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The best score on a browser row's track, shown once the track's key is known and it has a record.</summary>
public sealed class RowBest : Component
{
    public File_Info? row;
    public Text? label;

    string? boundPath;
    bool settled;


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
