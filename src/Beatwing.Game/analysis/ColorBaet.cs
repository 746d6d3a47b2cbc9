using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Flashes a material (or the sky's tint), and optionally a UI image and text, to a random palette
/// colour on each beat, then lets the colour ease back to its base.
/// </summary>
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

    protected override void OnStarted()
    {
        isSkybox = myMaterial?.Shader == ShaderKind.Sky;
        if (beatProcessor != null) beatProcessor.OnBeat += OnBeat;
        if (beatProcesorSubbands != null)
        {
            beatProcesorSubbands.subBands[subbands].OnBeat += OnBeat;
            beatProcesorSubbands.subBands[subbands + 1].OnBeat += OnBeat;
        }
        baseColor = isSkybox || blackColorDefault ? Color.Black : myMaterial?.Color ?? Color.Black;
        currentColor = baseColor;
    }

    protected override void OnFrame()
    {
        currentColor = Color.Lerp(currentColor, baseColor, smoothnessChange * Time.DeltaTime);
        if (isSkybox) (Engine.RenderSettings.Skybox ?? myMaterial)?.SetColor(Material.SkyTint, currentColor);
        else if (myMaterial != null) myMaterial.Color = currentColor;
    }

    public void OnBeat()
    {
        if (SpectrumMusicValue.speedForObstacles <= offest) return;
        var flash = DrawColor();
        currentColor = flash;
        if (!isSkybox && !blackColorDefault) baseColor = DrawColor();
        if (UIImage != null) UIImage.Color = flash;
        if (UIText != null && (Score.isRecord || !changeTextOnlyRecord)) UIText.Color = flash;
    }

    Color DrawColor() => beatColors.Length == 0 ? Color.White : beatColors[Random.Range(0, beatColors.Length)];
}
