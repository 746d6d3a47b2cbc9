/*
 * Drives up to four targets from one colour built out of three channels. OnStarted marks only red
 * as rising, and each frame StepChannel runs once per channel, passing the rising role on through
 * isUp when a peak is reached. The channel that peaked before falls only inside the riser's step.
 */
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A hue cycle for menu elements, independent of the music and of the pause: red rises from black, then
/// green rises while red falls, then blue while green falls, then red again.
/// </summary>
public sealed class SmoothChangeColorForImage : Component
{
    public float maxColor = 1f;
    /// <summary>
    /// Multiplied by 20 per unscaled second: 0.02 gives 0.4 a second, so a rise to 1 takes about
    /// 2.5 seconds.
    /// </summary>
    public float speed = 0.02f;
    public bool isImage = true;
    public bool isOutline;
    public bool isText;
    public bool isMesh;
    public Image? targetImage;
    public Outline? targetOutline;
    public Text? targetText;
    public Material? targetMaterial;
    public ColorChannel redChannel = new();
    public ColorChannel greenChannel = new();
    public ColorChannel blueChannel = new();

    protected override void OnStarted()
    {
        redChannel = new ColorChannel { value = 0f, isDown = false, isUp = true };
        greenChannel = new ColorChannel();
        blueChannel = new ColorChannel();
        // Flags are read only here; a target assigned beforehand with its flag off is kept and
        // still coloured.
        if (isImage) targetImage = GetComponent<Image>();
        if (isOutline) targetOutline = GetComponent<Outline>();
        if (isText) targetText = GetComponent<Text>();
        if (isMesh) targetMaterial = GetComponent<MeshRenderer>()?.Material;
    }

    protected override void OnFrame()
    {
        // Red and green hand over within the same frame, blue to red on the next.
        StepChannel(redChannel, greenChannel, blueChannel);
        StepChannel(greenChannel, blueChannel, redChannel);
        StepChannel(blueChannel, redChannel, greenChannel);
        var c = new Color(redChannel.value, greenChannel.value, blueChannel.value, 1f);
        if (targetImage != null) targetImage.Color = c;
        if (targetOutline != null) targetOutline.EffectColor = c;
        if (targetText != null) targetText.Color = c;
        if (targetMaterial != null) targetMaterial.Color = c;
    }

    internal void StepChannel(ColorChannel a, ColorChannel next, ColorChannel prev)
    {
        if (!a.isUp) return;
        float step = speed * Time.UnscaledDeltaTime * 20f;
        if (a.value < maxColor)
        {
            a.value += step;
        }
        else
        {
            // The last rise may overshoot, so the peak is clamped one frame later.
            a.value = maxColor;
            prev.value = 0f;
            a.isUp = false;
            a.isDown = true;
            next.isUp = true;
        }
        // Can dip just below zero; the reset at the riser's peak clears that.
        if (prev.isDown && prev.value > 0f) prev.value -= step;
    }
}
