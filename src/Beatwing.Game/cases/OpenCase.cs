using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The case roulette: a strip of weighted prize cells is flung to the left, slows down, and the cell
/// under the marker <see cref="mid"/> is the prize. It sits on the game's object; the panel around it
/// is opened and closed by <see cref="Game.ShowOpenCase"/> and <see cref="Game.CloseOpenCase"/>.
/// </summary>
public sealed class OpenCase : Component
{
    /// <summary>Kind of the case being opened: set = simple case, clear = model case.</summary>
    public static bool isOriginalCase = true;

    /// <summary>Strip travel between two ticks: one cell of the strip's row with its spacing.</summary>
    public const float CellPitch = 208.5f;

    public const string MoneyCell = "Деньги(Clone)";
    public const string MultiplierCell = "Ускарение(Clone)";
    public const string ModelCaseCell = "Кейс(Clone)";

    /// <summary>
    /// The model-case cells, by the model index each one unlocks. Model 0 is every player's from the
    /// start and model 6 waits in a hidden place, so neither has a cell.
    /// </summary>
    public static readonly string[] ModelCells =
        ["", "Гидра(Clone)", "Касатка(Clone)", "Кукурузник(Clone)", "Истребитель(Clone)", "Ниведимка(Clone)", "", "Скат(Clone)"];

    static readonly Color MarkerRed = new(1f, 0f, 0f, 1f);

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
    public Rigidbody2D? rig;
    public UiRect? rectTransformLine;
    public float startPosLineX;
    public bool spin;
    public Collider2D? col;
    public SceneObject? cell;
    public bool isAnimSelectedCell;
    public Vector2 defoultSizeCell;

    protected override void OnStarted()
    {
        rig = parent?.GetComponent<Rigidbody2D>();
        rectTransformLine = parent?.GetComponent<UiRect>();
        startPosLineX = StripX;
    }

    float StripX => rectTransformLine?.AnchoredPosition.X ?? 0f;

    public void Open_Case()
    {
        var set = isOriginalCase ? cells : cells_Model_Case;
        var thresholds = isOriginalCase ? cellsShance : cells_Model_Case_Shance;
        for (int n = 0; n < cellsCount; n++)
        {
            float x = Random.Range(0, 10000) / 100f;
            int i = PickCell(thresholds, x);
            if (i < set.Length && parent != null) Instantiate(set[i], parent);
        }

        int c = Random.Range(MinSpeedRandom, MaxSpeedRandom);
        rig?.AddForce(new Vector2(-c, 0f), ForceMode2D.Impulse);
        Log.Print("RandSpeed =" + c + " FixedDeltaTime = " + Time.FixedDeltaTime + " TimeScale = " + Time.DeltaTime);
        spin = true;
        startPosLineX = -StripX;
        anim?.Play("OpenCase");
    }

    /// <summary>
    /// The cell for a draw x from 0.00 to 99.99: the last one whose threshold is at most x, or the first
    /// when none is.
    /// </summary>
    public static int PickCell(float[] thresholds, float x)
    {
        for (int i = thresholds.Length - 1; i >= 0; i--)
            if (thresholds[i] <= x) return i;
        return 0;
    }

    protected override void OnFrame()
    {
        if (spin)
        {
            TickCells();
            if (rig != null && -rig.Velocity.X <= minSpeed)
            {
                rig.Velocity = Vector2.Zero;
                SelectCell();
            }
        }

        if (isAnimSelectedCell)
        {
            if (cell != null)
            {
                var s = cell.Transform.LocalScale;
                var target = defoultSizeCell * sizeSelectCell;
                float k = Mathf.Clamp01(speedSizeCell);
                cell.Transform.LocalScale = new Vector3(Mathf.Lerp(s.X, target.X, k), Mathf.Lerp(s.Y, target.Y, k), 0f);
            }
            else if (col != null)
            {
                cell = col.SceneObject;
            }
        }
    }

    internal void TickCells()
    {
        float p = StripX;
        if (p > 0f || startPosLineX > -p) return;
        do startPosLineX += CellPitch;
        while (startPosLineX <= -p);
        audio?.Play();
    }

    internal void SelectCell()
    {
        Select();
        cell = null;
        spin = false;
        isAnimSelectedCell = true;
        StartRoutine(FinishOpening());
    }

    /// <summary>Awards the cell under the marker and takes the opened case; without a cell there, neither.</summary>
    void Select()
    {
        if (parent?.Parent is not { ChildCount: > 3 } frame || lyoutGroup == null || mid == null) return;
        frame.GetChild(3).GetComponent<Animation>()?.Play();
        // The strip is still laid out as a row: pin every cell where it stands before the row lets go.
        StripPins.PinRow(Engine, parent);
        lyoutGroup.Enabled = false;

        col = Engine.Physics2D.OverlapPoint(MarkerPoint());
        if (col == null) return;
        var selected = col.SceneObject;
        try
        {
            AwardCell(selected.Name);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A model the record has no entry for: no prize, and the case stays.
            return;
        }
        var scale = selected.Transform.LocalScale;
        defoultSizeCell = new Vector2(scale.X, scale.Y);
        selected.SetAsLastSibling();
        audioSelected?.Play();
        CaseInventory.instance?.RemoveCase(!isOriginalCase);
    }

    /// <summary>The marker's centre in canvas pixels, where the strip's cells are looked up.</summary>
    Vector2 MarkerPoint()
    {
        var r = mid!.GetComponent<UiRect>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    internal void AwardCell(string name)
    {
        if (isOriginalCase)
        {
            switch (name)
            {
                case MoneyCell:
                    Game.Static!.AddMoney(100);
                    break;
                case MultiplierCell:
                    Game.sv.scorePlus += 1;
                    score?.UpdateScorePlus();
                    break;
                case ModelCaseCell:
                    Game.Static!.GetComponent<CaseInventory>()!.AddNewCase(true);
                    break;
            }
            return;
        }

        int model = Array.IndexOf(ModelCells, name);
        if (model > 0) Game.Static!.changeModel!.OpenModel(model);
    }

    internal IEnumerator FinishOpening()
    {
        yield return Wait.Seconds(timeSelect);
        if (mid?.GetComponent<Image>() is { } marker) marker.Color = MarkerRed;
        if (parent != null)
            for (int i = 0; i < parent.ChildCount; i++) Destroy(parent.GetChild(i));
        if (lyoutGroup != null) lyoutGroup.Enabled = true;
        isAnimSelectedCell = false;
        Game.Static?.CloseOpenCase();
    }
}
