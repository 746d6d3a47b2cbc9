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

    /// <summary>The width of the pause screen's column of controls on the right.</summary>
    public const float PauseColumnWidth = 500f;

    /// <summary>The offers and their blocker lie over every other control.</summary>
    public const int OfferSortOrder = 90;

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
        var pauseButton = Ui.Button(canvas, "PauseButton", "II", Anchor.TopLeft, new Vector2(25f, -25f), new Vector2(110f, 110f), ButtonLook.Menu, game.OnPause);
        pauseButton.Focusable = false;
        var pauseKeys = pauseButton.SceneObject.AddComponent<ControlKeys>();
        pauseKeys.Keys = [Key.Escape];
        pauseKeys.Pad = [PadButton.Start];
        // After a lost run: saves and goes back to the main menu. Under the pause screen too, so pausing a
        // lost run covers it instead of leaving it on the music list.
        var restart = Ui.Button(canvas, "RestartButton", "Back to menu", Anchor.Bottom, new Vector2(0f, 135f), new Vector2(460f, 130f), ButtonLook.MenuAccent, game.Restart);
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
        ctx.Refs.Game = gameObject;
        ctx.Refs.Canvas = canvas;
        ctx.Refs.MainMenu = mainMenu;
        ctx.Refs.PauseMenu = browserPlace;
        ctx.Refs.PauseControls = pauseControls;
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
        // It sweeps away about its middle.
        var glow = Ui.Picture(canvas, "MenuGlow", Sprite.Rounded, Anchor.Top.Centred, new Vector2(0f, -200f), new Vector2(1300f, 240f), colour);
        return ShellClips.AddMenuGlowOut(glow.SceneObject, colour);
    }

    static SceneObject BuildMainMenu(SceneObject canvas, Game game)
    {
        var menu = Ui.Stretch(canvas, "MainMenu");
        var title = Ui.Label(menu, "Title", "BEATWING", 110f, Anchor.Top, new Vector2(0f, -120f), new Vector2(900f, 160f), Palette.LabelWhite);
        // The title's hue cycle starts from black: the outline keeps it readable on the night sky.
        var edge = title.SceneObject.AddComponent<Outline>();
        edge.EffectColor = Palette.NeonMagenta.WithAlpha(0.7f);
        edge.Thickness = 3f;
        var play = Ui.Button(menu, "PlayButton", "PLAY", Anchor.Center, new Vector2(0f, -40f), new Vector2(480f, 180f), ButtonLook.MenuAccent, game.StartGame);
        var scope = menu.AddComponent<FocusScope>();
        scope.First = play;
        scope.TabsInReadingOrder = true;
        // Beside the pause control: the run's screen keeps the top right for the record.
        Ui.Label(menu, "MoneyCaption", "MONEY", 28f, Anchor.TopLeft, new Vector2(180f, -30f), new Vector2(260f, 40f), Palette.LabelWhite).Align = TextAlign.Left;
        game.moneyText = Ui.Label(menu, "Money", "0", 52f, Anchor.TopLeft, new Vector2(180f, -65f), new Vector2(260f, 60f), Palette.LabelWhite);
        game.moneyText.Align = TextAlign.Left;
        // The settings button joins these links, between them.
        Ui.Button(menu, "PrivacyLink", "Privacy", Anchor.Bottom, new Vector2(-340f, 40f), new Vector2(300f, 120f), ButtonLook.Menu, () => game.OpenUrl(0));
        Ui.Button(menu, "RateLink", "Game page", Anchor.Bottom, new Vector2(340f, 40f), new Vector2(300f, 120f), ButtonLook.Menu, () => game.OpenUrl(1));
        return menu;
    }

    /// <summary>
    /// The pause screen: the music browser's place on the left (registered as "PauseMenu"), the shell's
    /// own controls in a column on the right.
    /// </summary>
    static (SceneObject screen, SceneObject browserPlace, SceneObject column) BuildPauseMenu(SceneObject canvas, Game game)
    {
        var pause = Ui.Stretch(canvas, "Pause", Palette.ScreenShade);
        // The column keeps its width on every screen; the browser takes what is left, so a 4:3 screen narrows the list.
        var browserPlace = Ui.Span(pause, "PauseMenu", Vector2.Zero, new Vector2(1f, 0.9f), new Vector2(-PauseColumnWidth / 2f, 0f), new Vector2(-PauseColumnWidth, 0f));

        var column = Ui.Span(pause, "Controls", Vector2.UnitX, Vector2.One, Vector2.Zero, new Vector2(PauseColumnWidth, 0f));
        Ui.Label(column, "Title", "PAUSE", 76f, Anchor.Top, new Vector2(0f, -35f), new Vector2(440f, 110f), Palette.LabelWhite);
        game.moneyText2 = Ui.Label(column, "Money", "0", 52f, Anchor.Top, new Vector2(0f, -150f), new Vector2(440f, 80f), Palette.LabelWhite);
        var resume = Ui.Button(column, "ResumeButton", "Resume", Anchor.Center, new Vector2(0f, 150f), new Vector2(400f, 110f), ButtonLook.MenuAccent, game.OffPause);
        var scope = pause.AddComponent<FocusScope>();
        scope.First = resume;
        // Esc leaves a search first, then the pause; the gamepad's Start resumes as it paused.
        scope.Back = () =>
        {
            if (MusicLoader.instance is { IsSearchShown: true } browser) browser.Up();
            else game.OffPause();
        };
        scope.AlsoBackOn = PadButton.Start;
        var fps = Ui.Button(column, "FrameRateButton", "Frame rate", Anchor.Center, new Vector2(0f, 10f), new Vector2(400f, 110f), ButtonLook.Menu, game.ChangeTargetFPS);
        game.buttonChangeTargetFPS = fps.SceneObject.GetComponent<Image>();
        // The face shows the choice (white for 60, green for 25), so the caption is dark; it names the choice too.
        var fpsCaption = fps.Caption();
        fpsCaption.Color = Palette.DialogFace;
        fpsCaption.FontSize = 38f;
        var fpsLabel = fps.SceneObject.AddComponent<SettingLabel>();
        fpsLabel.text = fpsCaption;
        fpsLabel.describe = static s => "Frame rate: " + SettingsPanel.FrameRateText(s);

        var consent = Ui.Button(column, "ConsentToggle", "", Anchor.Center, new Vector2(0f, -130f), new Vector2(400f, 90f), ButtonLook.Menu);
        var toggle = consent.SceneObject.AddComponent<ConsentToggle>();
        toggle.game = game;
        // Two lines of plain white: it says what the player agreed to, not what the button does.
        toggle.caption = consent.Caption();
        toggle.caption.SceneObject.GetComponent<UiRect>()!.Fill(new Inset(10f, 3f, 10f, 3f));
        toggle.caption.FontSize = 28f;
        toggle.caption.Color = Palette.LabelWhite;
        toggle.caption.Wrap = true;
        Ui.Button(column, "QuitButton", "Quit", Anchor.Bottom, new Vector2(0f, 55f), new Vector2(400f, 110f), ButtonLook.Menu, game.Quit);

        pause.SetActive(false);
        return (pause, browserPlace, column);
    }

    static SceneObject BuildRatePanel(SceneObject canvas, Game game)
    {
        // The menu stays in view, dimmed, round the box, and its links still answer the pointer.
        var panel = Ui.Stretch(canvas, "RatePanel", Palette.OfferShade);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var box = Ui.Rect(panel, "Dialog", Anchor.Center, Vector2.Zero, new Vector2(820f, 460f));
        Ui.Face(box, Palette.DialogFace);
        Ui.Label(box, "Question", "Enjoying Beatwing?", 56f, Anchor.Top, new Vector2(0f, -40f), new Vector2(760f, 100f), Palette.LabelWhite);
        // A desktop game has no store page to rate in: the link opens the game's own page in the browser.
        Ui.Label(box, "Where", "Tell us on the game's page, in your browser.", 32f, Anchor.Top, new Vector2(0f, -160f), new Vector2(760f, 60f), Palette.LabelWhite);
        var rate = Ui.Button(box, "RateNow", "Open page", Anchor.Bottom, new Vector2(-265f, 30f), new Vector2(250f, 100f), ButtonLook.MenuAccent, () =>
        {
            game.OpenUrl(1);
            panel.SetActive(false);
        });
        var later = Ui.Button(box, "Later", "Later", Anchor.Bottom, new Vector2(0f, 30f), new Vector2(250f, 100f), ButtonLook.Menu, () => panel.SetActive(false));
        var scope = panel.AddComponent<FocusScope>();
        scope.First = rate;
        scope.Back = later.Click;
        Ui.Button(box, "Never", "Never", Anchor.Bottom, new Vector2(265f, 30f), new Vector2(250f, 100f), ButtonLook.Menu, () =>
        {
            game.DontShowRatePanel();
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return panel;
    }

    static void BuildOffers(SceneObject canvas, Game game)
    {
        var blocker = Ui.Stretch(canvas, "BlockTouch", Palette.OfferShade);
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
        var offer = Ui.Button(canvas, name, caption, Anchor.Center, at, new Vector2(520f, 170f), ButtonLook.MenuAccent, taken);
        var button = offer.SceneObject;
        button.AddComponent<FocusScope>().First = offer;
        var plusSize = ShellClips.AddPulse(button);
        // The countdown sits inside the button's right end, so the offer takes no room beyond its own face;
        // it ticks about its middle.
        var digits = Ui.Label(button, "Seconds", "5", 72f, Anchor.Right.Centred, new Vector2(-70f, 0f), new Vector2(110f, 100f), Palette.LabelWhite);
        var tic = ShellClips.AddTic(digits.SceneObject);

        button.SetActive(false);
        return (button, digits, tic, plusSize);
    }
}
