using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shell objects of the main scene: the <see cref="Game"/> object and the canvas-level shell UI
/// (main menu, money labels, pause control and menu, restart, rate panel, consent, links, the two
/// offers and their blocker). Registers <see cref="Game"/>, the game object ("Game"), the canvas
/// ("Canvas", the menus' canvas), the main menu ("MainMenu"), the music browser's place in the pause screen
/// ("PauseMenu") and the pause screen's column of controls ("PauseControls") for the other parts. Each
/// screen with buttons takes the keyboard and gamepad focus while it is up; Esc and the gamepad's Start
/// stand for the pause control, which they press only during a run (every other screen has the focus).
/// </summary>
public static class ShellPart
{
    /// <summary>Links the menu opens: the privacy notice and the rate page, both shipped with the game.</summary>
    public static readonly string[] Links =
    [
        AppServices.PageLink("privacy.html"),
        AppServices.PageLink("thanks.html"),
    ];

    /// <summary>The shell's menus lie over the run's screen and under the model menu.</summary>
    public const int MenuSortOrder = 5;

    /// <summary>The offers and their blocker lie over every other control.</summary>
    public const int OfferSortOrder = 90;

    // Anchors count from the bottom left of the parent, positions upwards.
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        // The game object joins the scene in Wire, after every other part's objects, so that its
        // creation step (which sets up the model, the menus and the offers) finds them created.
        var gameObject = new SceneObject("Game");
        var game = gameObject.AddComponent<Game>();
        game.URLs = Links;
        game.soundSeconds = gameObject.AddComponent<AudioSource>();
        game.soundSeconds.Clip = OfferTick.Make();

        ctx.Scene.Add(SoundEffectsObject.Create());
        var canvas = ctx.Scene.Add(new SceneObject("Canvas"));
        canvas.AddComponent<Canvas>().SortOrder = MenuSortOrder;
        canvas.AddComponent<UiRect>();

        game.fonOnMenu = BuildMenuGlow(canvas);
        var mainMenu = BuildMainMenu(canvas, game);
        // Under the pause screen, which covers it while the game is paused.
        var pauseButton = ShellWidgets.Button("PauseButton", canvas, "II", TopLeft, new Vector2(80f, -80f), new Vector2(110f, 110f), game.OnPause);
        pauseButton.Focusable = false;
        var pauseKeys = pauseButton.SceneObject.AddComponent<ControlKeys>();
        pauseKeys.Keys = [Key.Escape];
        pauseKeys.Pad = [PadButton.Start];
        // After a lost run: saves and goes back to the main menu. Under the pause screen too, so pausing a
        // lost run covers it instead of leaving it on the music list.
        var restart = ShellWidgets.Button("RestartButton", canvas, "Back to menu", Bottom, new Vector2(0f, 200f), new Vector2(460f, 130f), game.Restart, ShellWidgets.AccentFace);
        restart.SceneObject.AddComponent<FocusScope>().First = restart;
        restart.SceneObject.SetActive(false);
        game.buttonRestart = restart.SceneObject;
        var (pauseScreen, browserPlace, pauseControls) = BuildPauseMenu(canvas, game);
        game.ObjMainMenu = [mainMenu];
        game.OffStart = [mainMenu];
        game.PauseOn = [pauseScreen];

        game.ratePanel = BuildRatePanel(canvas, game);
        var offers = ctx.Scene.Add(new SceneObject("OfferCanvas"));
        offers.AddComponent<Canvas>().SortOrder = OfferSortOrder;
        offers.AddComponent<UiRect>();
        BuildOffers(offers, game);

        ctx.Set(game);
        ctx.Set("Game", gameObject);
        ctx.Set("Canvas", canvas);
        ctx.Set("MainMenu", mainMenu);
        ctx.Set("PauseMenu", browserPlace);
        ctx.Set("PauseControls", pauseControls);
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        if (game.musicControl == null && ctx.TryGet(out MusicControlManager music)) game.musicControl = music;
        ctx.Scene.Add(game.SceneObject);
    }

    /// <summary>
    /// A soft band of light behind the menu's title, under every control. It is not part of the menu
    /// itself, so it stays up when the run hides the menu and sweeps away on its own.
    /// </summary>
    static Animation BuildMenuGlow(SceneObject canvas)
    {
        var colour = Palette.NeonMagenta.WithAlpha(0.22f);
        var glow = ShellWidgets.Element("MenuGlow", canvas, Top, new Vector2(0f, -200f), new Vector2(1300f, 240f));
        var image = glow.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = colour;
        image.RaycastTarget = false;
        return ShellClips.AddMenuGlowOut(glow, colour);
    }

    static SceneObject BuildMainMenu(SceneObject canvas, Game game)
    {
        var menu = ShellWidgets.Stretched("MainMenu", canvas);
        var title = ShellWidgets.Label("Title", menu, "BEATWING", Top, new Vector2(0f, -200f), new Vector2(900f, 160f), 110f);
        // The title's hue cycle starts from black: the outline keeps it readable on the night sky.
        var edge = title.SceneObject.AddComponent<Outline>();
        edge.EffectColor = Palette.NeonMagenta.WithAlpha(0.7f);
        edge.Thickness = 3f;
        var play = ShellWidgets.Button("PlayButton", menu, "PLAY", Middle, new Vector2(0f, -40f), new Vector2(480f, 180f), game.StartGame, ShellWidgets.AccentFace);
        menu.AddComponent<FocusScope>().First = play;
        // Beside the pause control: the run's screen keeps the top right for the record.
        ShellWidgets.Label("MoneyCaption", menu, "MONEY", TopLeft, new Vector2(310f, -50f), new Vector2(260f, 40f), 28f).Align = TextAlign.Left;
        game.moneyText = ShellWidgets.Label("Money", menu, "0", TopLeft, new Vector2(310f, -95f), new Vector2(260f, 60f), 52f);
        game.moneyText.Align = TextAlign.Left;
        // The settings button joins these links, between them.
        ShellWidgets.Button("PrivacyLink", menu, "Privacy", Bottom, new Vector2(-340f, 100f), new Vector2(300f, 120f), () => game.OpenUrl(0));
        ShellWidgets.Button("RateLink", menu, "Game page", Bottom, new Vector2(340f, 100f), new Vector2(300f, 120f), () => game.OpenUrl(1));
        return menu;
    }

    /// <summary>
    /// The pause screen: the music browser's place on the left (registered as "PauseMenu"), the shell's
    /// own controls in a column on the right.
    /// </summary>
    static (SceneObject screen, SceneObject browserPlace, SceneObject column) BuildPauseMenu(SceneObject canvas, Game game)
    {
        var pause = ShellWidgets.Stretched("Pause", canvas, ShellWidgets.PanelShade);
        var browserPlace = ShellWidgets.Element("PauseMenu", pause, new Vector2(0f, 0f), new Vector2(0.74f, 0.9f), Vector2.Zero, Vector2.Zero);

        var column = ShellWidgets.Element("Controls", pause, new Vector2(0.74f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        ShellWidgets.Label("Title", column, "PAUSE", Top, new Vector2(0f, -90f), new Vector2(440f, 110f), 76f);
        game.moneyText2 = ShellWidgets.Label("Money", column, "0", Top, new Vector2(0f, -190f), new Vector2(440f, 80f), 52f);
        var resume = ShellWidgets.Button("ResumeButton", column, "Resume", Middle, new Vector2(0f, 150f), new Vector2(400f, 110f), game.OffPause, ShellWidgets.AccentFace);
        var scope = pause.AddComponent<FocusScope>();
        scope.First = resume;
        // Esc leaves a search first, then the pause; the gamepad's Start resumes as it paused.
        scope.Back = () =>
        {
            if (MusicLoader.instance is { isSearghing: true } browser) browser.Up();
            else game.OffPause();
        };
        scope.AlsoBackOn = PadButton.Start;
        var fps = ShellWidgets.Button("FrameRateButton", column, "Frame rate", Middle, new Vector2(0f, 10f), new Vector2(400f, 110f), game.ChangeTargetFPS);
        game.buttonChangeTargetFPS = fps.SceneObject.GetComponent<Image>();
        // The face shows the choice (white for 60, green for 25), so the caption is dark; it names the choice too.
        var fpsCaption = fps.SceneObject.GetComponentInChildren<Text>()!;
        fpsCaption.Color = ShellWidgets.DialogFace;
        fpsCaption.FontSize = 38f;
        var fpsLabel = fps.SceneObject.AddComponent<SettingLabel>();
        fpsLabel.text = fpsCaption;
        fpsLabel.describe = static s => "Frame rate: " + SettingsPanel.FrameRateText(s);

        var consent = ShellWidgets.Button("ConsentToggle", column, "", Middle, new Vector2(0f, -130f), new Vector2(400f, 90f), static () => { });
        var toggle = consent.SceneObject.AddComponent<ConsentToggle>();
        toggle.game = game;
        toggle.caption = ShellWidgets.Label("Text", consent.SceneObject, "", Middle, Vector2.Zero, new Vector2(380f, 84f), 28f);
        toggle.caption.Wrap = true;
        ShellWidgets.Button("QuitButton", column, "Quit", Bottom, new Vector2(0f, 110f), new Vector2(400f, 110f), game.Quit);

        pause.SetActive(false);
        return (pause, browserPlace, column);
    }

    static SceneObject BuildRatePanel(SceneObject canvas, Game game)
    {
        var panel = ShellWidgets.Element("RatePanel", canvas, Middle, Vector2.Zero, new Vector2(820f, 460f));
        panel.AddComponent<Image>().Color = ShellWidgets.DialogFace;
        ShellWidgets.Label("Question", panel, "Enjoying Beatwing?", Top, new Vector2(0f, -90f), new Vector2(760f, 100f), 56f);
        // A desktop game has no store page to rate in: the link opens the game's own page in the browser.
        ShellWidgets.Label("Where", panel, "Tell us on the game's page, in your browser.", Top, new Vector2(0f, -190f), new Vector2(760f, 60f), 32f);
        var rate = ShellWidgets.Button("RateNow", panel, "Open page", Bottom, new Vector2(-265f, 80f), new Vector2(255f, 100f), () =>
        {
            game.OpenUrl(1);
            panel.SetActive(false);
        }, ShellWidgets.AccentFace);
        var later = ShellWidgets.Button("Later", panel, "Later", Bottom, new Vector2(0f, 80f), new Vector2(255f, 100f), () => panel.SetActive(false));
        var scope = panel.AddComponent<FocusScope>();
        scope.First = rate;
        scope.Back = later.Click;
        ShellWidgets.Button("Never", panel, "Never", Bottom, new Vector2(265f, 80f), new Vector2(255f, 100f), () =>
        {
            game.DontShowRatePanel();
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return panel;
    }

    static void BuildOffers(SceneObject canvas, Game game)
    {
        var blocker = ShellWidgets.Stretched("BlockTouch", canvas, new Color(0f, 0f, 0f, 0.55f));
        var block = blocker.AddComponent<Button>();
        block.Focusable = false;
        block.Clicked += () => game.OffBlockUI(blocker);
        blocker.SetActive(false);
        game.blockTouch = blocker;

        (game.buttonLife, game.secondsTextLife, game.secondsTicLife, game.buttonLifePlusSize) =
            OfferButton("ButtonLife", canvas, "Continue", new Vector2(0f, 0f), game.ShowAdsForLife);
        (game.buttonCase, game.secondsTextCase, game.secondsTicCase, game.buttonCasePlusSize) =
            // Over the menu, between the title and PLAY: never on PLAY, so a click meant for it stays off the offer.
            OfferButton("ButtonCase", canvas, "Free case", new Vector2(0f, 180f), game.ShowAdsForCase);
    }

    static (SceneObject button, Text digits, Animation tic, Animation plusSize) OfferButton(string name, SceneObject canvas, string caption, Vector2 at, Action taken)
    {
        var offer = ShellWidgets.Button(name, canvas, caption, Middle, at, new Vector2(520f, 170f), taken, ShellWidgets.AccentFace);
        var button = offer.SceneObject;
        button.AddComponent<FocusScope>().First = offer;
        var plusSize = ShellClips.AddPulse(button);
        // The countdown sits inside the button's right end, so the offer takes no room beyond its own face.
        var digits = ShellWidgets.Label("Seconds", button, "5", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(110f, 100f), 72f);
        var tic = ShellClips.AddTic(digits.SceneObject);

        button.SetActive(false);
        return (button, digits, tic, plusSize);
    }
}
