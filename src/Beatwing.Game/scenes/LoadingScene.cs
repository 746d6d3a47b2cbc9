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
        Ui.Stretch(canvas, "Background", Palette.LoadingBackdrop);
        // The title and the panel are set by their middles, at a height of the screen.
        Ui.Label(canvas, "Title", "BEATWING", 96f, new Anchor(new Vector2(0.5f, 0.82f)).Centred, Vector2.Zero, new Vector2(900f, 160f), Palette.LabelWhite);

        var panel = Ui.Rect(canvas, "PrivacyPanel", new Anchor(new Vector2(0.5f, 0.42f)).Centred, Vector2.Zero, new Vector2(1000f, 600f));
        Ui.Face(panel, Palette.DialogFace);
        Ui.Label(panel, "Heading", "Privacy", 56f, Anchor.Top, new Vector2(0f, -20f), new Vector2(800f, 80f), Palette.LabelWhite);
        for (int i = 0; i < PrivacyLines.Length; i++)
            Ui.Label(panel, "Line" + i, PrivacyLines[i], 34f, Anchor.Top, new Vector2(0f, -167f - 56f * i), new Vector2(940f, 50f), Palette.LabelWhite);
        var accept = Ui.Button(panel, "Accept", "Accept", Anchor.Bottom, new Vector2(-200f, 30f), new Vector2(300f, 100f), ButtonLook.MenuAccent, loader.LoadMainScene);
        panel.AddComponent<FocusScope>().First = accept;
        Ui.Button(panel, "Decline", "Quit", Anchor.Bottom, new Vector2(200f, 30f), new Vector2(300f, 100f), ButtonLook.Menu, loader.Quit);
        panel.SetActive(false);

        loader.privocePolice = panel;
    }

    static void PrepareSounds()
    {
        MusicPart.Prepare();
        SoundEffectsObject.Prepare();
    }
}
