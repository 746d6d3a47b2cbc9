using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A label that names the track on the in-game source (the pause menu's and the run screen's). It is
/// written only when the clip changes, so a frame costs a reference compare.
/// </summary>
public sealed class NowPlayingLabel : Component
{
    public Text? label;
    public MusicControlManager? control;
    public string prefix = "\u266A ";

    AudioClip? shown;
    string shownPath = "";

    // Shown again after being hidden (the pause menu coming up): named at once, not a frame late.
    protected override void OnEnabled() => Refresh(force: true);

    protected override void OnFrame() => Refresh(force: false);

    void Refresh(bool force)
    {
        var clip = control?.audioSourceInGame?.Clip;
        if (!force && clip == shown && (object)Game.sv.nowPath == shownPath) return;
        shown = clip;
        shownPath = Game.sv.nowPath;
        if (label == null || control == null) return;
        string name = control.PlayingTrackName();
        label.Value = name.Length == 0 ? "" : prefix + name;
    }
}
