using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The music objects of the main scene: one object with the playback control and the browser, its two
/// audio sources, the browser screen (placed in the pause menu) and the overlay with the loading and
/// import error panels.
/// </summary>
public static class MusicPart
{
    /// <summary>Where the pause menu's root is registered; the browser screen goes under it.</summary>

    /// <summary>The browser screen's root, for the pause menu.</summary>

    // Made once per run of the program: the samples never change, and every scene load would rebuild them.
    static readonly Lazy<AudioClip> BuiltInTrack = new(DefaultTrack.Build);

    /// <summary>Makes the built-in track now, so the scene that needs it does not wait for it.</summary>
    public static void Prepare() => _ = BuiltInTrack.Value;

    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        var music = new SceneObject("Music");
        var inGame = new SceneObject("InGameSource");
        inGame.SetParent(music);
        var selectMusic = new SceneObject("SelectMusicSource");
        selectMusic.SetParent(music);

        var control = music.AddComponent<MusicControlManager>();
        control.audioSourceInGame = inGame.AddComponent<AudioSource>();
        control.audioSourceInSelectMusic = selectMusic.AddComponent<AudioSource>();
        // Both follow the player's music volume.
        control.audioSourceInGame.Bus = AudioBus.Music;
        control.audioSourceInSelectMusic.Bus = AudioBus.Music;
        control.defaultClip = BuiltInTrack.Value;
        control.damping = 0.5f;

        var screen = MusicBrowserTemplate.Build();
        var list = screen.List.AddComponent<ScrollList>();
        list.RowHeight = FileRowTemplate.Height;
        list.Spacing = 6f;
        var loader = music.AddComponent<MusicLoader>();
        loader.direct = MusicIcons.Folder();
        loader.musicFile = MusicIcons.Note();
        loader.parentForPrefabs = screen.List;
        loader.prefabFile = FileRowTemplate.Create();
        loader.loadPanel = screen.LoadPanel;
        loader.inputField = screen.SearchField;
        loader.errorPanelImport = screen.ErrorPanel;
        loader.searshLoadingPanel = screen.SearchPanel;
        loader.pathLabel = screen.PathLabel;
        loader.searchStatus = screen.SearchStatus;
        loader.emptyNote = screen.EmptyNote;
        screen.SearchCancel.Clicked += loader.CancelSearch;
        music.AddComponent<NextTrackKey>().loader = loader;
        screen.UpButton.Clicked += loader.Up;
        screen.ViewButton.Clicked += loader.ToggleLibrary;
        loader.viewCaption = screen.ViewButton.Caption();
        screen.AddFolderButton.Clicked += loader.AddShownFolderToLibrary;
        loader.addFolderControl = screen.AddFolderButton.SceneObject;
        loader.addFolderCaption = screen.AddFolderButton.Caption();
        loader.libraryStatus = screen.LibraryStatus;
        screen.FindButton.Clicked += loader.Find;
        screen.SearchField.Submitted += _ => loader.Find();

        ctx.Scene.Add(music);
        ctx.Scene.Add(screen.Overlay);
        ctx.Set(control);
        ctx.Set(loader);
        ctx.Set(screen);
        ctx.Refs.MusicBrowser = screen.Root;
    }

    /// <summary>Puts the browser screen into the pause menu, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        // The shell starts, fades and pauses the music through this control.
        if (ctx.TryGet(out Game game)) game.musicControl ??= ctx.Get<MusicControlManager>();

        var screen = ctx.Get<MusicBrowserTemplate>();
        var control = ctx.Get<MusicControlManager>();
        try
        {
            // The pause menu keeps a place for the browser; the screen fills it.
            var place = MainSceneRefs.Need(ctx.Refs.PauseMenu);
            screen.Root.SetParent(place);
            screen.Root.GetComponent<UiRect>()!.Fill(new Inset(40f, 40f, 20f, 20f));
            // The playing track's name in the strip above the browser, clear of the run's pause control's
            // corner on the left and 30 short of the pause screen's column on the right.
            if (place.Parent is { } pauseScreen)
            {
                const float left = 160f;
                float right = ShellPart.PauseColumnWidth + 30f;
                NowPlaying(pauseScreen, control, new Vector2(0f, 0.9f), Vector2.One, new Vector2((left - right) / 2f, 0f), new Vector2(-(left + right), 0f), 40f);
            }
        }
        catch (InvalidOperationException)
        {
            // No pause menu in this scene: the screen stands on a canvas of its own, hidden until shown.
            screen.Root.AddComponent<Canvas>().SortOrder = 10;
            screen.Root.SetActive(false);
            ctx.Scene.Add(screen.Root);
        }

        // Shuffle and repeat in the pause screen's column, side by side between the money and Resume, as
        // wide together as the column's buttons.
        try
        {
            var column = MainSceneRefs.Need(ctx.Refs.PauseControls);
            var loader = ctx.Get<MusicLoader>();
            var shuffle = Ui.Button(column, "ShuffleButton", "", Anchor.Center, new Vector2(-102.5f, 262f), new Vector2(195f, 78f), ButtonLook.Menu, loader.ToggleShuffle);
            var repeat = Ui.Button(column, "RepeatButton", "", Anchor.Center, new Vector2(102.5f, 262f), new Vector2(195f, 78f), ButtonLook.Menu, loader.CycleRepeat);
            loader.shuffleCaption = shuffle.Caption();
            loader.repeatCaption = repeat.Caption();
            loader.shuffleCaption.FontSize = loader.repeatCaption.FontSize = 25f;
        }
        catch (InvalidOperationException)
        {
            // No pause screen in this scene.
        }

        // On the run's screen, under the pause control.
        try
        {
            var hud = MainSceneRefs.Need(ctx.Refs.Hud);
            var name = NowPlaying(hud, control, new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(15f, -150f), new Vector2(-30f, 44f), 30f);
            if (hud.GetComponent<RunHud>() is { } runHud) runHud.offWhenLost = [.. runHud.offWhenLost, name];
        }
        catch (InvalidOperationException)
        {
            // No run screen in this scene.
        }
    }

    /// <summary>A left-aligned label naming the playing track, spread over the given part of its parent.</summary>
    static SceneObject NowPlaying(SceneObject parent, MusicControlManager control, Vector2 from, Vector2 to, Vector2 position, Vector2 size, float fontSize)
    {
        var text = Ui.Write(Ui.Span(parent, "NowPlaying", from, to, position, size), "", fontSize, Palette.BrowserText);
        text.Align = TextAlign.Left;
        text.Cut = TextCut.End;
        var label = text.SceneObject.AddComponent<NowPlayingLabel>();
        label.label = text;
        label.control = control;
        return text.SceneObject;
    }
}
