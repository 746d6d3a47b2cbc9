using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>N, or the gamepad's right shoulder: the next track of the playlist.</summary>
public sealed class NextTrackKey : Component
{
    public MusicLoader? loader;

    protected override void OnFrame()
    {
        if (loader != null && (Input.GetKeyDown(Key.N) || Input.GetPadDown(PadButton.RightShoulder))) loader.PlayNextTrack();
    }
}
