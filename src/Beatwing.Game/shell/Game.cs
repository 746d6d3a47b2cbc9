using System.Collections;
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

    public void StartGame()
    {
    }

    public void StopGame()
    {
    }

    public void StopGameHeart(bool wait)
    {
    }

    public void RespawnAfterStopGame()
    {
    }

    public void Restart()
    {
    }

    public void StartTP()
    {
    }

    /// <summary>Blinks the plane for the given number of one-second cycles, then waits for free space.</summary>
    public IEnumerator OffInvicible(float timeInvisible)
    {
        yield break;
    }

    internal IEnumerator FirstRunHint()
    {
        yield break;
    }

    internal IEnumerator RespawnRoutine(bool wait)
    {
        _ = wait;
        yield break;
    }
}
