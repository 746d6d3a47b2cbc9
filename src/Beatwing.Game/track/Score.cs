using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The score from the distance flown, the multiplier label and the record.</summary>
public sealed class Score : Component
{
    public Text? score;
    public Text? scorePlus;
    public Text? record;
    public int delitel = 1;
    public static int scoreInt;
    public static bool isRecord;
    public int scoreIntOld;
    public bool education;
    public float lastPosPlaneEducation;

    protected override void OnStarted()
    {
        isRecord = false;
        if (record != null) record.Value = Game.sv.record.ToString(CultureInfo.InvariantCulture);
        UpdateScorePlus();
    }

    /// <summary>Shows the score multiplier as "X  " and the number.</summary>
    public void UpdateScorePlus()
    {
        if (scorePlus != null) scorePlus.Value = "X  " + Game.sv.scorePlus.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        // A run that is over keeps the score it ended with, whatever moves after.
        if (Game.lose) return;
        var sv = Game.sv;
        float y = Move.player!.Position.Y;
        if (sv.isFirst)
        {
            education = true;
            lastPosPlaneEducation = y;
            return;
        }
        if (Move.inctanse is { enableMove3D: true }) return;
        if (y < 0f) return;

        int raw = education
            ? Mathf.RoundToInt(y - lastPosPlaneEducation)
            : Mathf.RoundToInt(y) * sv.scorePlus;
        scoreInt = raw / delitel;

        bool raised = false;
        if (scoreInt > sv.record)
        {
            // The fanfare sounds once, as the run first passes a record that was set before.
            if (!isRecord && sv.record > 0) SoundEffects.Cue(SoundEffect.Record);
            isRecord = true;
            sv.record = scoreInt;
            raised = true;
        }

        if (scoreInt <= scoreIntOld) return;
        string text = scoreInt.ToString(CultureInfo.InvariantCulture);
        if (score != null) score.Value = text;
        if (raised && record != null) record.Value = text;
        scoreIntOld = scoreInt;
    }
}
