using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The prize cells of the roulette strip and their chances. A cell is a square card with a 2D collider
/// that the marker finds; its template name, with "(Clone)" added, is what the roulette awards by.
/// </summary>
public static class CaseCells
{
    public const float Size = 200f;

    /// <summary>The gap between cells; with <see cref="Size"/> it makes the strip's tick pitch.</summary>
    public const float Spacing = OpenCase.CellPitch - Size;

    /// <summary>Simple case: coins 60 %, a multiplier step 30 %, a model case 10 %.</summary>
    public static readonly float[] SimpleChances = [0f, 60f, 90f];

    /// <summary>Model case: the six prize models from the most common to the rarest.</summary>
    public static readonly float[] ModelChances = [0f, 26f, 48f, 66f, 80f, 91f];

    static readonly Vector2 CellSize = new(Size, Size);

    public static Template[] Simple() =>
    [
        Cell(OpenCase.MoneyCell, Palette.Gold, "COINS", Coins),
        Cell(OpenCase.MultiplierCell, Palette.Lime, "SCORE", Multiplier),
        Cell(OpenCase.ModelCaseCell, Palette.NeonMagenta, "MODEL CASE", ModelCase),
    ];

    /// <summary>One cell per prize model, each showing that model from above.</summary>
    public static Template[] Models(Template[] planeModels)
    {
        var templates = new List<Template>();
        for (int n = 1; n < OpenCase.ModelCells.Length; n++)
        {
            if (OpenCase.ModelCells[n].Length == 0) continue;
            var model = planeModels[n].Build();
            var mesh = model.GetComponent<MeshRenderer>()!.Mesh!;
            var silhouette = PlaneSilhouette.From(mesh, "Silhouette " + n);
            string caption = ModelCaption(model.Name);
            templates.Add(Cell(OpenCase.ModelCells[n], Palette.NeonCyan, caption, cell =>
                Ui.Picture(cell, "Silhouette", silhouette, Anchor.Top, new Vector2(0f, -14f), new Vector2(128f, 128f), Palette.NeonCyan)));
        }
        return [.. templates];
    }

    /// <summary>"Model 3 Twin Boom(Clone)" → "TWIN BOOM".</summary>
    static string ModelCaption(string objectName)
    {
        string name = objectName.Replace("(Clone)", "", StringComparison.Ordinal);
        var words = name.Split(' ', 3);
        return (words.Length == 3 ? words[2] : name).ToUpperInvariant();
    }

    static Template Cell(string cloneName, Color accent, string caption, Action<SceneObject> icon)
    {
        string name = cloneName.Replace("(Clone)", "", StringComparison.Ordinal);
        return new Template(name, root =>
        {
            root.AddComponent<UiRect>().SizeDelta = CellSize;
            Ui.Face(root, Palette.CellFace, Sprite.Rounded, accent, 3f).RaycastTarget = false;
            root.AddComponent<BoxCollider2D>();
            icon(root);
            Ui.Label(root, "Caption", caption, caption.Length > 10 ? 21f : 26f, Anchor.Bottom, new Vector2(0f, 12f), new Vector2(Size - 16f, 36f), accent);
        });
    }

    static void Coins(SceneObject cell)
    {
        var coin = Ui.Picture(cell, "Coin", Sprite.Circle, Anchor.Top, new Vector2(0f, -22f), new Vector2(116f, 116f), Palette.Gold);
        Ui.Label(coin.SceneObject, "Amount", "100", 44f, Anchor.Center, Vector2.Zero, new Vector2(116f, 60f), Palette.Ink);
    }

    static void Multiplier(SceneObject cell) =>
        Ui.Label(cell, "Step", "X+1", 74f, Anchor.Top, new Vector2(0f, -30f), new Vector2(Size, 100f), Palette.Lime);

    static void ModelCase(SceneObject cell)
    {
        var box = Ui.Picture(cell, "Case", Sprite.Rounded, Anchor.Top, new Vector2(0f, -30f), new Vector2(124f, 96f), Palette.NeonMagenta);
        Ui.Picture(box.SceneObject, "Band", null, Anchor.Center, new Vector2(0f, 8f), new Vector2(124f, 10f), Palette.Ink.WithAlpha(0.55f));
        Ui.Label(box.SceneObject, "Mark", "?", 58f, Anchor.Center, new Vector2(0f, -8f), new Vector2(60f, 70f), Palette.Ink);
    }
}
