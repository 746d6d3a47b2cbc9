using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The music overlay on F3: the spectrum of both channels, the band energies with their beat marks, the
/// loudness with the table row it chose, the game speed and the time scale. It is how the game is tuned
/// and how a curious player sees the music.
/// </summary>
public sealed class AnalysisOverlay : Component
{
    const int SpectrumBars = 64;
    const float BarWidth = 6f;
    const float BarStep = BarWidth + 1f;
    const float Margin = 20f;
    /// <summary>The panel's width: it keeps to its corner left of the plane, on a 5:4 screen too.</summary>
    public const float PanelWidth = Margin + SpectrumBars * BarStep + 8f + BeatMarkSize + Margin;
    const float BeatMarkSize = 24f;
    // Three lines of readout, then each plot's base line (plots grow upward from it) with its caption under it.
    const float ReadoutHeight = 84f;
    const float LeftBase = 210f;
    const float RightBase = 340f;
    const float BandsBase = 530f;
    public const float PanelHeight = BandsBase + 40f;
    // The spectrum plots stay clear of the two lines of readout above them, however loud the music.
    const float SpectrumHeight = 100f;
    const float BandHeight = 90f;
    const float TextInterval = 0.2f;

    public SubbandBeatDetection? subbands;
    public SimpleBeatDetection? simple;
    public SpectrumMusicValue? loudness;
    public SceneObject? panel;

    readonly UiRect[] left = new UiRect[SpectrumBars];
    readonly UiRect[] right = new UiRect[SpectrumBars];
    readonly List<UiRect> bands = new();
    readonly List<Image> bandImages = new();
    readonly List<float> bandFlash = new();
    readonly List<BandBeats> bandBeats = new();
    Image? simpleMark;
    float simpleFlash;
    Text? readout;
    float sinceText;

    public bool Visible => panel != null && panel.ActiveSelf;

    protected override void OnCreated()
    {
        if (panel == null) return;
        for (int i = 0; i < SpectrumBars; i++)
        {
            left[i] = Bar(panel, new Vector2(Margin + i * BarStep, LeftBase), Palette.NeonCyan);
            right[i] = Bar(panel, new Vector2(Margin + i * BarStep, RightBase), Palette.NeonMagenta);
        }
        simpleMark = Bar(panel, new Vector2(PanelWidth - Margin - BeatMarkSize, LeftBase), Palette.Gold).GetComponent<Image>();
        simpleMark!.GetComponent<UiRect>()!.SizeDelta = new Vector2(BeatMarkSize, BeatMarkSize);
        var textObject = new SceneObject("Readout");
        textObject.SetParent(panel);
        textObject.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(Margin, -16f), new Vector2(PanelWidth - 2f * Margin, ReadoutHeight), new Vector2(0f, 1f));
        PlotLabel(panel, "left channel spectrum", LeftBase + 4f);
        PlotLabel(panel, "right channel spectrum", RightBase + 4f);
        PlotLabel(panel, "sub-band beats", BandsBase + 4f);
        readout = textObject.AddComponent<Text>();
        readout.FontSize = 20f;
        readout.Align = TextAlign.Left;
        readout.Color = Palette.Paper;
    }

    protected override void OnStarted()
    {
        if (panel == null || subbands == null) return;
        for (int i = 0; i < subbands.subBands.Length; i++)
        {
            var bar = Bar(panel, new Vector2(Margin + i * BarStep, BandsBase), Palette.Lime);
            bands.Add(bar);
            bandImages.Add(bar.GetComponent<Image>()!);
            bandFlash.Add(0f);
            int band = i;
            var beats = new BandBeats(() => bandFlash[band] = 1f, band, 1);
            beats.Subscribe(subbands);
            bandBeats.Add(beats);
        }
        if (simple != null) simple.OnBeat += OnSimpleBeat;
    }

    protected override void OnDestroyed()
    {
        foreach (var beats in bandBeats) beats.Unsubscribe();
        if (simple != null) simple.OnBeat -= OnSimpleBeat;
    }

    void OnSimpleBeat() => simpleFlash = 1f;

    protected override void OnFrame()
    {
        if (panel == null) return;
        if (Input.GetKeyDown(Key.F3)) panel.SetActive(!panel.ActiveSelf);
        if (!panel.ActiveSelf || subbands == null) return;

        float[] l = simple?.samples0Channel ?? subbands.samplesLeftChannel;
        float[] r = simple?.samples1Channel ?? subbands.samplesRightChannel;
        DrawSpectrum(l, left);
        DrawSpectrum(r, right);

        float fade = Time.UnscaledDeltaTime * 4f;
        for (int i = 0; i < bands.Count; i++)
        {
            var band = subbands.subBands[i];
            float height = Math.Clamp(MathF.Sqrt(band.instantEnergy) * BandHeight * 4f, 2f, BandHeight);
            bands[i].SizeDelta = new Vector2(BarWidth, height);
            bandImages[i].Color = Color.Lerp(Palette.Lime, Palette.Paper, bandFlash[i]);
            bandFlash[i] = MathF.Max(0f, bandFlash[i] - fade);
        }
        if (simpleMark != null)
        {
            simpleMark.Color = Color.Lerp(Palette.Ink, Palette.Gold, simpleFlash);
            simpleFlash = MathF.Max(0f, simpleFlash - fade);
        }

        sinceText += Time.UnscaledDeltaTime;
        if (sinceText >= TextInterval && readout != null)
        {
            sinceText = 0f;
            int row = loudness?.LastRow ?? -1;
            string rowText = row < 0 || loudness == null ? "none" : $"{row} (≤ {loudness.speedOfVolumes[row].endVolume:0.####} → {loudness.speedOfVolumes[row].speed:0.##})";
            readout.Value = $"loudness {SpectrumMusicValue.speedForObstaclesNotFixed:0.00000} as {loudness?.TableLoudness ?? 0f:0.00000}\nloudness row {rowText}\n" +
                            $"game speed {SpectrumMusicValue.speedForObstacles:0.00}  time scale {Time.TimeScale:0.00}  beats {(Subband.isEnable && (simple?.isEnabled ?? true) ? "on" : "off")}";
        }
    }

    static void DrawSpectrum(float[] bins, UiRect[] bars)
    {
        if (bins.Length == 0) return;
        // Bars on a log scale of frequency, so the bass gets as much room as the treble.
        for (int i = 0; i < bars.Length; i++)
        {
            int from = (int)(MathF.Pow(bins.Length, i / (float)bars.Length)) - 1;
            int to = Math.Max(from + 1, (int)(MathF.Pow(bins.Length, (i + 1) / (float)bars.Length)) - 1);
            float peak = 0f;
            for (int k = from; k < to && k < bins.Length; k++) peak = MathF.Max(peak, bins[k]);
            float db = 20f * MathF.Log10(peak + 1e-6f);
            float height = Math.Clamp((db + 80f) / 80f * SpectrumHeight, 2f, SpectrumHeight);
            bars[i].SizeDelta = new Vector2(BarWidth, height);
        }
    }

    static UiRect Bar(SceneObject parent, Vector2 position, Color color)
    {
        var bar = new SceneObject("Bar");
        bar.SetParent(parent);
        var rect = bar.AddComponent<UiRect>();
        // Bars hang from the panel's top-left corner by their base line and grow upward.
        rect.Place(new Vector2(0f, 1f), new Vector2(position.X, -position.Y), new Vector2(BarWidth, 2f), new Vector2(0f, 0f));
        var image = bar.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>A small caption under a plot's base line, so the player can tell the plots apart.</summary>
    static void PlotLabel(SceneObject panel, string caption, float fromTop)
    {
        var o = new SceneObject("Plot Label");
        o.SetParent(panel);
        o.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(Margin, -fromTop), new Vector2(400f, 26f), new Vector2(0f, 1f));
        var text = o.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 24f;
        text.Align = TextAlign.Left;
        text.Color = Palette.Paper;
    }
}
