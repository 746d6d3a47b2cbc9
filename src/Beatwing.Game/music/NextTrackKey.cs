using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>N (and the gamepad's right shoulder, which the device feeds as N): the next track of the playlist.</summary>
public sealed class NextTrackKey : Component
{
    public MusicLoader? loader;

    protected override void OnFrame()
    {
        if (loader != null && Input.GetKeyDown(Key.N)) loader.PlayNextTrack();
    }
}
