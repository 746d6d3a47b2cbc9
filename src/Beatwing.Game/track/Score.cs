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

    public void UpdateScorePlus()
    {
    }
}
