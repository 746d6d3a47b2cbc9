using System.Collections;
using System.Globalization;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The central controller of the main scene: run state flags and the life of a run.</summary>
public sealed partial class Game : Component
{
    /// <summary>The Game of the current main scene.</summary>
    public static Game? Static;

    /// <summary>The current save record; replaced each time the main scene is created.</summary>
    /// <remarks>First made in the static constructor, after the music folders it reads.</remarks>
    public static SaveData sv;

    public static bool lose;
    public static bool inMenu = true;
    public static bool isPlaing;
    public static bool pause;

    // The free-space test after a respawn ignores the plane itself.
    const int FreeSpaceLayerMask = ~(1 << GameOver.PlayerLayer);

    static readonly Color BlinkWhite = new(1f, 1f, 1f, 1f);
    static readonly Color BlinkGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject[] OffStart = [];
    public Component[] OnStart_OffGameOver = [];
    public Move? planeMove;
    public Obstacles? obst;
    public MusicControlManager? musicControl;
    public CameraSuper? camSuper;
    public Animation? cameraAnim;
    public Animation? fonOnMenu;
    public SceneObject? buttonRestart;
    public SceneObject? partSist;
    public Material? matPlane;
    public float timeInvisible = 3f;
    public Vector3 scaleBoxCast;
    public TriggerClick[] trigges = [];
    public Animation? animChooseYourMusic;
    public Portal? TP;
    public SceneObject? lifeUI;
    public ChangeModel? chModel;
    public ChangeModel? changeModel;
    public SceneObject? ChangeColorMenu;
    public SceneObject? newPointChangeModels;
    public bool isRespawn;
    public bool isFirstDownTrigger;

    // The one blink running now: a new one (another lost heart, a portal ride) takes its place.
    Routine? blink;

    /// <summary>The plane is down: exploded after a lost heart or a lost run, its model hidden.</summary>
    public bool IsPlaneDown { get; private set; }

    protected override void OnCreated()
    {
        lose = false;
        songOver = false;
        isPlaing = false;
        inMenu = true;
        pause = false;
        Static = this;

        LoadSave();
        // Read now, so a damaged records file is told at launch rather than at the end of the first run.
        _ = TrackRecords;
        chModel?.SetModel(sv.idModel);
        if (sv.newPointChangeModels) newPointChangeModels?.SetActive(true);
        if (ChangeColor.isActive)
        {
            ChangeColorMenu?.SetActive(true);
            OffOrOnMainMenu(false);
        }
        Time.FixedDeltaTime = 0.02f;
        ChangeTargetFPS(StoredFps60());
        OfferFreeCase();
        CheckRatePanel();
    }

    protected override void OnStarted()
    {
        ShowMoney();
        openCase = SceneObject.GetComponent<OpenCase>();
        if (matPlane != null) matPlane.Color = sv.Cplane;

        if (sv.isFirst)
        {
            isFirstDownTrigger = true;
            StartGame();
            for (int i = 0; i < 2 && i < trigges.Length; i++)
            {
                var hint = trigges[i].SceneObject.GetComponent<Animation>();
                var click = trigges[i].SceneObject.GetComponent<Button>();
                if (click != null) click.Enabled = true;
                if (hint != null)
                {
                    hint.Enabled = true;
                    hint.Play("TriggersUI");
                }
            }
        }
    }

    protected override void OnFrame()
    {
        if (updateMoney)
        {
            _timeForWaitUpdateMoney += Time.DeltaTime;
            if (timeForWaitUpdateMoney <= _timeForWaitUpdateMoney) VizualithationMoney();
        }

        if (isFirstDownTrigger && trigges.Length > 0 && trigges[0].down)
        {
            StartRoutine(FirstRunHint());
            isFirstDownTrigger = false;
        }

        if (Input.GetKeyDown(Key.I)) GameOver.invisible = !GameOver.invisible;

        TickCaseOfferClock();
    }

    public void StartGame()
    {
        SetActive(OffStart, false);
        SetEnabled(OnStart_OffGameOver, true);
        if (planeMove != null) planeMove.Enabled = true;
        cameraAnim?.Play("StartCamera");
        if (obst != null) obst.Enabled = true;
        isPlaing = true;
        inMenu = false;
        MusicControlManager.isStarted = true;
        crystalsThisRun = 0;
        MusicLoader.HideImportError();
        if (musicControl?.audioSourceInGame is { } music)
        {
            if (MusicControlManager.time != 0f) StartRoutine(musicControl.Smooth(music, musicControl.damping, true));
            else music.Play();
        }
        fonOnMenu?.Play();
    }

    public void StopGame()
    {
        Log.Print("StopGame");
        SetEnabled(OnStart_OffGameOver, false);
        musicControl?.Play_audioSourceInMenu(false);
        if (camSuper != null) camSuper.Enabled = true;
        lose = true;
        isPlaing = false;
        buttonRestart?.SetActive(true);
        PlaneDown();
        if (obst != null) obst.Enabled = false;
        EndRun(songFinished: false);
        OfferContinue();
    }

    public void StopGameHeart(bool wait)
    {
        Log.Print("GameHeart");
        PlaneDown();
        StartRoutine(RespawnRoutine(wait));
    }

    public void RespawnAfterStopGame()
    {
        if (songOver) return;
        isRespawn = true;
        SetEnabled(OnStart_OffGameOver, true);
        if (musicControl?.audioSourceInGame is { } music) StartRoutine(musicControl.Smooth(music, musicControl.damping, true));
        if (camSuper != null) camSuper.Enabled = false;
        lose = false;
        isPlaing = true;
        buttonRestart?.SetActive(false);
        HideRunSummary();
        SetModelRenderers(true);
        partSist?.SetActive(false);
        if (planeMove != null) planeMove.Enabled = true;
        if (obst != null) obst.Enabled = true;
        GameOver.forOneBarreier = false;
        GameOver.isHeart = true;
        GameOver.invisible = true;
        StopGameHeart(false);
    }

    public void Restart()
    {
        // A failed save keeps the player here, with the banner's retry to try the restart again.
        if (!TrySave(Restart)) return;
        Scenes.Load(SceneIndex.Main);
    }

    public void StartTP()
    {
        if (TP != null) TP.Enabled = true;
    }

    /// <summary>
    /// Starts the plane's blinking invisibility. A blink already running stops where it is, so the
    /// plane never blinks twice at once and can be hit again only when the last one has ended.
    /// </summary>
    public void StartBlink(float cycles)
    {
        StopBlink();
        GameOver.invisible = true;
        blink = StartRoutine(OffInvicible(cycles));
    }

    /// <summary>Stops a running blink and gives the plane its own colour back; it stays untouchable.</summary>
    void StopBlink()
    {
        if (blink == null) return;
        StopRoutine(blink);
        blink = null;
        if (matPlane != null) matPlane.Color = sv.Cplane;
    }

    /// <summary>Blinks the plane for the given number of one-second cycles, then waits for free space.</summary>
    /// <remarks>The plane ends in its saved colour, whatever colour it had when the blink began.</remarks>
    public IEnumerator OffInvicible(float timeInvisible)
    {
        int n = 0;
        while (n < timeInvisible)
        {
            if (matPlane != null) matPlane.Color = BlinkWhite;
            yield return Wait.Seconds(0.5f);
            if (matPlane != null) matPlane.Color = BlinkGrey;
            yield return Wait.Seconds(0.5f);
            n++;
        }

        while (Move.player != null && Physics.CheckBox(Move.player.Position, scaleBoxCast, Quaternion.Identity, FreeSpaceLayerMask))
            yield return null;

        if (matPlane != null) matPlane.Color = sv.Cplane;
        GameOver.invisible = false;
        blink = null;
    }

    internal IEnumerator FirstRunHint()
    {
        yield return Wait.Seconds(5f);
        for (int i = 0; i < 2 && i < trigges.Length; i++)
            trigges[i].SceneObject.GetComponent<Animation>()?.Play("TriggersUI 2");
        // A player already flying to a track of their own is not asked to pick one.
        if (!sv.doWeHaveMusic) animChooseYourMusic?.Play();
        yield return Wait.Seconds(1f);

        sv.isFirst = false;
        for (int i = 0; i < 2 && i < trigges.Length; i++)
        {
            if (trigges[i].SceneObject.GetComponent<Animation>() is { } hint) Destroy(hint);
            if (trigges[i].SceneObject.GetComponent<Button>() is { } click) Destroy(click);
        }
    }

    internal IEnumerator RespawnRoutine(bool wait)
    {
        if (wait) yield return Wait.Seconds(2f);
        // The run ended while the plane was down (the song finished): it stays down.
        if (lose) yield break;

        if (Move.player is { } player)
        {
            if (player.SceneObject.ChildCount > 0) player.SceneObject.GetChild(0).GetComponent<Animation>()?.Play();
        }
        PlaneUp();
        GameOver.isHeart = false;
        GameOver.forOneBarreier = true;
        if (Move.player is { } plane)
        {
            Vector3 at = plane.Position;
            plane.Position = new Vector3(0f, at.Y, at.Z);
            plane.LocalRotation = Rotations.Euler(0f, 180f, 0f);
            // The trails start afresh at the centre, with no streak back to where the plane went down.
            foreach (var trail in plane.SceneObject.GetComponentsInChildren<Trail>()) trail.Clear();
        }
        StartBlink(timeInvisible);
    }

    void PlaneDown()
    {
        // A blink of the plane that just went down ends with it; its comeback starts a fresh one.
        StopBlink();
        SetPlane(false);
    }

    void PlaneUp() => SetPlane(true);

    void SetPlane(bool up)
    {
        IsPlaneDown = !up;
        SetModelRenderers(up);
        partSist?.SetActive(!up);
        if (planeMove != null) planeMove.Enabled = up;
        if (Move.player != null)
            foreach (var box in Move.player.SceneObject.GetComponents<BoxCollider>()) box.Enabled = up;
    }

    void SetModelRenderers(bool on)
    {
        if (planeMove?.model == null) return;
        foreach (var renderer in planeMove.model.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Enabled = on;
    }

    /// <summary>
    /// Saves. A failed write is logged and put on the save banner, whose retry runs
    /// <paramref name="retry"/> (by default the save alone); the caller goes no further.
    /// </summary>
    bool TrySave(Action? retry = null)
    {
        try
        {
            Save();
            Engine.App.ProgressUnsaved = false;
            saveNotice?.SaveSucceeded();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Print("Save failed: " + e.Message);
            Engine.App.ProgressUnsaved = true;
            saveNotice?.ShowSaveFailed(e.Message, retry ?? RetrySave);
            return false;
        }
    }

    void RetrySave()
    {
        if (TrySave()) Log.Print("Progress saved");
    }

    void ShowMoney()
    {
        string text = sv.money.ToString(CultureInfo.InvariantCulture);
        if (moneyText != null) moneyText.Value = text;
        if (moneyText2 != null) moneyText2.Value = text;
    }

    static void SetActive(SceneObject[] objects, bool on)
    {
        foreach (var o in objects) o.SetActive(on);
    }

    static void SetEnabled(Component[] components, bool on)
    {
        foreach (var c in components) c.Enabled = on;
    }
}
