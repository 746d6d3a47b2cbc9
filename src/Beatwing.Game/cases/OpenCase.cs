using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The case roulette: a strip of weighted prize cells that spins and stops on one.</summary>
public sealed class OpenCase : Component
{
    /// <summary>Kind of the case being opened: set = simple case, clear = model case.</summary>
    public static bool isOriginalCase = true;

    public Template[] cells = [];
    public float[] cellsShance = [];
    public Template[] cells_Model_Case = [];
    public float[] cells_Model_Case_Shance = [];
    public SceneObject? parent;
    public int cellsCount;
    public int MinSpeedRandom;
    public int MaxSpeedRandom;
    public int minSpeed;
    public SceneObject? mid;
    public float sizeSelectCell;
    public float speedSizeCell;
    public float timeSelect = 1f;
    public Animation? anim;
    public AudioSource? audio;
    public AudioSource? audioSelected;
    public Score? score;
    public HorizontalLayoutGroup? lyoutGroup;
    public UiRect? rectTransformLine;
    public float startPosLineX;
    public bool spin;
    public SceneObject? cell;
    public bool isAnimSelectedCell;
    public Vector2 defoultSizeCell;

    public void Open_Case()
    {
    }

    internal void TickCells()
    {
    }

    internal void SelectCell()
    {
    }

    internal void AwardCell(string name)
    {
        _ = name;
    }

    internal IEnumerator FinishOpening()
    {
        yield break;
    }
}
