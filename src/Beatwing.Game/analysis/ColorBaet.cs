using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Flashes a material (or the sky's tint), and optionally a UI image and text, to a random palette
/// colour on each beat, then lets the colour ease back to its base. Every flash asks the scene's
/// <see cref="FlashLimiter"/> first; with reduced flashing the colours fade in over a moment instead.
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
    public FlashLimiter? flashLimiter;

    /// <summary>The loudness mapping whose game speed must pass <see cref="offest"/> for a flash; null: the game's.</summary>
    public SpectrumMusicValue? speedFrom;

    /// <summary>Real seconds a beat colour takes to fade in when flashing is reduced.</summary>
    public const float ReducedRiseTime = 0.3f;

    Color riseFrom;
    Color riseTo;
    Color uiFrom;
    Color uiTo;
    float rise = 1f;
    BandBeats? bandBeats;

    protected override void OnStarted()
    {
        isSkybox = myMaterial?.Shader == ShaderKind.Sky;
        if (beatProcessor != null) beatProcessor.OnBeat += OnBeat;
        if (beatProcesorSubbands != null) (bandBeats ??= new BandBeats(OnBeat, subbands)).Subscribe(beatProcesorSubbands);
        baseColor = isSkybox || blackColorDefault ? Color.Black : myMaterial?.Color ?? Color.Black;
        currentColor = baseColor;
    }

    protected override void OnDestroyed()
    {
        if (beatProcessor != null) beatProcessor.OnBeat -= OnBeat;
        bandBeats?.Unsubscribe();
    }

    protected override void OnFrame()
    {
        if (rise < 1f)
        {
            rise = MathF.Min(1f, rise + Time.UnscaledDeltaTime / ReducedRiseTime);
            currentColor = Color.Lerp(riseFrom, riseTo, rise);
            var ui = Color.Lerp(uiFrom, uiTo, rise);
            if (UIImage != null) UIImage.Color = ui;
            if (UIText != null && (Score.isRecord || !changeTextOnlyRecord)) UIText.Color = ui;
        }
        else currentColor = Color.Lerp(currentColor, baseColor, smoothnessChange * Time.DeltaTime);
        if (isSkybox) (Engine.RenderSettings.Skybox ?? myMaterial)?.SetColor(Material.SkyTint, currentColor);
        else if (myMaterial != null) myMaterial.Color = currentColor;
    }

    public void OnBeat()
    {
        if (SpectrumMusicValue.SpeedFor(speedFrom) <= offest) return;
        if (flashLimiter != null && !flashLimiter.TryFlash()) return;
        var flash = DrawColor();
        if (flashLimiter is { ReduceFlashing: true })
        {
            // A soft fade into the beat colour; it eases back as a flash does once it is there.
            riseFrom = currentColor;
            riseTo = flash;
            uiFrom = UIImage?.Color ?? UIText?.Color ?? flash;
            uiTo = flash;
            rise = 0f;
        }
        else
        {
            rise = 1f;
            currentColor = flash;
            if (UIImage != null) UIImage.Color = flash;
            if (UIText != null && (Score.isRecord || !changeTextOnlyRecord)) UIText.Color = flash;
        }
        if (!isSkybox && !blackColorDefault) baseColor = DrawColor();
    }

    Color DrawColor() => beatColors.Length == 0 ? Color.White : beatColors[Random.Range(0, beatColors.Length)];
}
