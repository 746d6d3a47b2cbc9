using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Builds the loading scene: the privacy panel and the loader of the main scene.</summary>
public static class LoadingScene
{
    /// <summary>The privacy notice, one label per line.</summary>
    public static readonly string[] PrivacyLines =
    [
        "Beatwing keeps your progress in a save file on this computer",
        "and plays the music files you choose from your own folders.",
        "Nothing you do in the game leaves your computer.",
    ];

    public static void Build(Scene scene)
    {
        // The player's settings (volume, full screen, frame rate) hold from the first frame.
        GameSettings.For(scene.Engine);
        var loader = scene.Add(new SceneObject("LoadGame")).AddComponent<LoadGame>();
        loader.prepareSounds = PrepareSounds;

        var canvas = scene.Add(new SceneObject("Canvas"));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        ShellWidgets.Stretched("Background", canvas, new Color(0.03f, 0.04f, 0.09f, 1f));
        ShellWidgets.Label("Title", canvas, "BEATWING", new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(900f, 160f), 96f);

        var panel = ShellWidgets.Element("PrivacyPanel", canvas, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(1000f, 600f));
        panel.AddComponent<Image>().Color = Palette.DialogFace;
        ShellWidgets.Label("Heading", panel, "Privacy", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 80f), 56f);
        for (int i = 0; i < PrivacyLines.Length; i++)
            ShellWidgets.Label("Line" + i, panel, PrivacyLines[i], new Vector2(0.5f, 0.68f), new Vector2(0f, -56f * i), new Vector2(940f, 50f), 34f);
        var accept = ShellWidgets.Button("Accept", panel, "Accept", new Vector2(0.3f, 0f), new Vector2(0f, 80f), new Vector2(300f, 100f), loader.LoadMainScene, Palette.AccentFace);
        panel.AddComponent<FocusScope>().First = accept;
        ShellWidgets.Button("Decline", panel, "Quit", new Vector2(0.7f, 0f), new Vector2(0f, 80f), new Vector2(300f, 100f), loader.Quit);
        panel.SetActive(false);

        loader.privocePolice = panel;
    }

    static void PrepareSounds()
    {
        MusicPart.Prepare();
        SoundEffectsObject.Prepare();
    }
}
