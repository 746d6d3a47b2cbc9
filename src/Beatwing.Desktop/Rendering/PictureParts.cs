using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Which parts of a frame a picture draws: the pixel checks draw a screen without its labels (what lies
/// behind the text), or the UI only from one screen on in draw order, that screen and whatever is drawn
/// over it (what its panels must hide), beside the whole frame.
/// </summary>
internal sealed record PictureParts(bool World = true, bool Text = true, SceneObject? From = null)
{
    public static readonly PictureParts Everything = new();
}
