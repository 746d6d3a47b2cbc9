/*
 * Polls the roulette every frame and rewrites the hint only when the prize collider differs from
 * the one last described, so it needs no event from OpenCase.
 */
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The line under the roulette: an invitation while it waits or spins, then what the prize was.</summary>
public sealed class PrizeHint : Component
{
    public const string Waiting = "Every cell is a prize. Where will it stop?";

    public OpenCase? roulette;
    public Text? hint;

    /// <summary>
    /// Null goes with the waiting text, so the two are reset together.
    /// </summary>
    Collider2D? shownFor;

    protected override void OnEnabled()
    {
        shownFor = null;
        if (hint != null) hint.Value = Waiting;
    }

    protected override void OnFrame()
    {
        if (roulette == null || hint == null) return;
        // OpenCase.col still holds the last prize after FinishOpening clears the flag, so the flag
        // decides whether it counts.
        var prize = roulette.isAnimSelectedCell ? roulette.col : null;
        if (prize == shownFor) return;
        shownFor = prize;
        hint.Value = prize == null ? Waiting : Describe(prize.SceneObject);
    }

    /// <summary>What a prize cell gives, in the player's words.</summary>
    public static string Describe(SceneObject cell)
    {
        switch (cell.Name)
        {
            case OpenCase.MoneyCell: return "You won 100 coins!";
            case OpenCase.MultiplierCell: return "Your score multiplier goes up by one!";
            case OpenCase.ModelCaseCell: return "You won a model case!";
        }
        string? plane = cell.FindChild("Caption")?.GetComponent<Text>()?.Value;
        // IndexOf gives -1 for an unknown name and 0 for model 0; neither passes, while index 7
        // does if its caption has text.
        return Array.IndexOf(OpenCase.ModelCells, cell.Name) > 0 && plane != null ? $"New plane: {plane}!" : "Nothing this time";
    }
}
