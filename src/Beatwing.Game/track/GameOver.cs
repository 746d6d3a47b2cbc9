using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Judges contacts with the plane's trigger volume: hearts, hits and the end of a run.</summary>
public sealed class GameOver : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The layer of the plane and everything on it, left out of the free-space test after a hit.</summary>
    public const int PlayerLayer = 9;
    public const string BonusTag = "bonus";
    public const string BarrierTag = "Barrier";
    public const string LifeUIReverseClip = "LifeUI Reverse";

    public static int heart;
    public static bool isHeart;
    public static bool invisible;
    public static bool forOneBarreier = true;

    /// <summary>A new scene starts with no hearts and a plane that can be hit.</summary>
    protected override void OnCreated() => ResetHearts();

    internal static void ResetHearts()
    {
        heart = 0;
        isHeart = false;
        invisible = false;
        forOneBarreier = true;
    }

    protected override void OnTriggerEnter(Collider other) => HandleContact(other);

    protected override void OnTriggerStay(Collider other) => HandleContact(other);

    internal void HandleContact(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag(PlayerTag)) return;
        if (obj.GetComponent<Kristal>() != null) return;
        if (Game.lose || InFreeFlight) return;

        bool counts = (!obj.CompareTag(BonusTag) && !invisible) || (obj.CompareTag(BarrierTag) && invisible);
        if (!counts) return;
        if (InTutorial && IsSideWall(obj)) ForgiveWallHit(obj.Name);
        else Hit(obj.Name);
    }

    /// <summary>
    /// A plane that is out of the corridor (past a wall or behind the barrier, for whatever reason) is
    /// brought down as if it had flown into the barrier: the open space around the track is never a
    /// place to fly on and score in.
    /// </summary>
    internal void BringDown(string cause)
    {
        if (Game.lose || InFreeFlight) return;
        Hit(cause);
    }

    /// <summary>
    /// The free flight of the hidden place is a reward without an end: nothing the plane meets in it
    /// counts as a hit, so it can never end the run. The player leaves it through the pause menu
    /// (leaving the game saves, as closing the window does).
    /// </summary>
    static bool InFreeFlight => Move.inctanse is { enableMove3D: true };

    /// <summary>
    /// The first run is where a new player learns that a turn holds until it is turned back. There a side
    /// wall takes the plane down and brings it back at the centre of the track, as a heart would, but costs
    /// nothing and never ends the run. Everything else in the tutorial's sections counts as ever.
    /// </summary>
    static bool InTutorial => Game.sv.isFirst;

    public const string WallLeft = "Wall Left";
    public const string WallRight = "Wall Right";

    static bool IsSideWall(SceneObject obj) => obj.Name is WallLeft or WallRight;

    void ForgiveWallHit(string wall)
    {
        if (isHeart) return;
        Log.Print("Tutorial: the wall brings the plane back " + wall);
        SoundEffects.Cue(SoundEffect.Hit);
        forOneBarreier = false;
        isHeart = true;
        invisible = true;
        Game.Static?.StopGameHeart(true);
    }

    void Hit(string what)
    {
        if (heart <= 0 && !isHeart)
        {
            Log.Print("Конец игры " + what);
            SoundEffects.Cue(SoundEffect.Crash);
            Game.Static?.StopGame();
        }
        else if (forOneBarreier)
        {
            forOneBarreier = false;
            Log.Print("Минус жизнь " + what);
            SoundEffects.Cue(SoundEffect.Hit);
            SoundEffects.Cue(SoundEffect.HeartLost);
            isHeart = true;
            invisible = true;
            Game.Static?.StopGameHeart(true);
            RemoveHeart();
        }
    }

    public static void RemoveHeart()
    {
        heart--;
        var counter = Game.Static?.lifeUI;
        SetCounterText(counter);
        if (heart == 0) counter?.GetComponent<Animation>()?.Play(LifeUIReverseClip);
    }

    public static void AddHeart()
    {
        heart++;
        var counter = Game.Static?.lifeUI;
        if (counter != null)
        {
            if (!counter.ActiveInHierarchy) counter.SetActive(true);
            else if (heart == 1) counter.GetComponent<Animation>()?.Play();
        }
        SetCounterText(counter);
    }

    static void SetCounterText(SceneObject? counter)
    {
        if (counter == null || counter.ChildCount == 0) return;
        var label = counter.GetChild(0).GetComponent<Text>();
        if (label != null) label.Value = heart.ToString(CultureInfo.InvariantCulture);
    }
}
