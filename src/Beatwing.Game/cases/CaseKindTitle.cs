using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Names the kind of case on the roulette panel each time the panel is shown.</summary>
public sealed class CaseKindTitle : Component
{
    public const string SimpleTitle = "CASE";
    public const string ModelTitle = "MODEL CASE";

    public Text? title;

    protected override void OnEnabled()
    {
        if (title != null) title.Value = OpenCase.isOriginalCase ? SimpleTitle : ModelTitle;
    }
}
