using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shell's own clips: the offer button's once-a-second pulse, the countdown digit's tic, and the
/// menu glow that sweeps away when a run starts. The offer clips run in real time, like their
/// countdown, so they play while the game stands still after a loss or under the pause.
/// </summary>
internal static class ShellClips
{
    public const string PlusSize = "PlusSize";
    public const string SecondsTic = "SecondsTic";
    public const string MenuGlowOut = "MenuGlowOut";

    /// <summary>The button swells by an eighth and settles back within a third of a second.</summary>
    public static Animation AddPulse(SceneObject button)
    {
        var clip = new AnimationClip(PlusSize, 0.3f)
            .Scale("", (0f, Vector3.One), (0.08f, new Vector3(1.12f, 1.12f, 1f)), (0.3f, Vector3.One));
        var animation = button.AddComponent<Animation>();
        animation.UseRealTime = true;
        animation.AddClip(clip, makeDefault: true);
        return animation;
    }

    /// <summary>The digit shrinks out gold as the second ticks, then pops back in white with the new number.</summary>
    public static Animation AddTic(SceneObject digits)
    {
        var clip = new AnimationClip(SecondsTic, 0.35f)
            .Scale("", (0f, Vector3.One), (0.1f, new Vector3(0.4f, 0.4f, 1f)), (0.18f, new Vector3(1.5f, 1.5f, 1f)), (0.35f, Vector3.One))
            .Color("", (0f, Palette.LabelWhite), (0.1f, Palette.Gold), (0.35f, Palette.LabelWhite));
        var animation = digits.AddComponent<Animation>();
        animation.UseRealTime = true;
        animation.AddClip(clip, makeDefault: true);
        return animation;
    }

    /// <summary>The glow behind the menu's title widens and fades out, then hides.</summary>
    public static Animation AddMenuGlowOut(SceneObject glow, Color colour)
    {
        var clip = new AnimationClip(MenuGlowOut, 0.8f)
            .Scale("", (0f, Vector3.One), (0.8f, new Vector3(1.8f, 0.3f, 1f)))
            .Color("", (0f, colour), (0.8f, colour.WithAlpha(0f)))
            .Active("", (0f, true), (0.8f, false));
        var animation = glow.AddComponent<Animation>();
        animation.UseRealTime = true;
        animation.AddClip(clip, makeDefault: true);
        return animation;
    }
}
