using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Flashes a material, image or text with a palette colour on each beat.</summary>
public sealed class ColorBaet : Component
{
    public SimpleBeatDetection? beatProcessor;
    public SubbandBeatDetection? beatProcesorSubbands;
    public float smoothnessChange;
    public Material? myMaterial;
    public Color[] beatColors = [];
    public float offest;
    public Image? UIImage;
    public Text? UIText;
    public bool changeTextOnlyRecord = true;
    public bool blackColorDefault;
    public int subbands;
    public Color currentColor;
    public Color baseColor;
    public bool isSkybox;

    public void OnBeat()
    {
    }
}
