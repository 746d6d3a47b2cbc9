using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Main menu, pause menu, frame rate, rate panel and links.</summary>
public sealed partial class Game
{
    static readonly Color Fps60Colour = new(1f, 1f, 1f, 1f);
    static readonly Color Fps25Colour = new(0f, 1f, 0f, 1f);

    public SceneObject[] ObjMainMenu = [];
    public SceneObject[] PauseOn = [];
    public Image? buttonChangeTargetFPS;
    public SceneObject? ratePanel;
    public string[] URLs = [];

    public void OffOrOnMainMenu(bool on) => SetActive(ObjMainMenu, on);

    public void OnPause()
    {
        Log.Print("ПАУЗА");
        musicControl?.audioSourceInGame?.Pause();
        pause = true;
        isPlaing = false;
        SetActive(PauseOn, true);
        Time.TimeScale = 0f;
        MusicLoader.instance?.Show();
    }

    public void OffPause()
    {
        pause = false;
        // Only a run in progress goes on. The menu and a lost run (with an offer counting down over
        // it) stay as they were: the countdown's end must still go back to the menu, and a later
        // focus loss must not open the pause menu over them.
        bool running = !inMenu && !lose;
        isPlaing = running;
        // The track goes on, or, when one was picked in the pause menu, starts.
        if (running)
        {
            musicControl?.ResumeInGame();
            MusicLoader.HideImportError();
        }
        SetActive(PauseOn, false);
        Time.TimeScale = 1f;
    }

    /// <summary>Leaving the app (and closing the window) saves; a run in progress is paused.</summary>
    protected override void OnAppPaused(bool paused)
    {
        if (!paused) return;
        if (TrySave()) Log.Print("App paused, progress saved");
        if (isPlaing) OnPause();
    }

    /// <summary>
    /// The frame rate: 60 when set, else 25. The choice is the player's setting (kept in prefs.json with the
    /// other settings); the record's own field follows it.
    /// </summary>
    public void ChangeTargetFPS(bool fps60)
    {
        Time.VSyncCount = 0;
        sv.FPS60 = fps60;
        GameSettings.For(Engine).FrameRate = fps60 ? GameSettings.HighFrameRate : GameSettings.LowFrameRate;
        Time.TargetFrameRate = fps60 ? 60 : 25;
        if (buttonChangeTargetFPS != null) buttonChangeTargetFPS.Color = fps60 ? Fps60Colour : Fps25Colour;
        Log.Print("Frame rate = " + Time.TargetFrameRate + " Frame rate in Vsync = " + Time.VSyncCount);
    }

    public void ChangeTargetFPS() => ChangeTargetFPS(!GameSettings.For(Engine).Fps60);

    /// <summary>The stored frame rate; a player who chose one before it moved to the settings keeps it.</summary>
    bool StoredFps60()
    {
        var settings = GameSettings.For(Engine);
        return settings.HasFrameRate ? settings.Fps60 : sv.FPS60;
    }

    public void CheckRatePanel()
    {
        if (sv.countToShowRatePanel > 20 && !sv.neverShowRatePanel)
        {
            sv.countToShowRatePanel = 0;
            ratePanel?.SetActive(true);
        }
        sv.countToShowRatePanel += 1;
    }

    public void DontShowRatePanel() => sv.neverShowRatePanel = true;

    public void OpenUrl(int index)
    {
        if (index < 0 || index >= URLs.Length)
        {
            Log.Print("No link " + index);
            return;
        }
        Engine.App.OpenUrl(URLs[index]);
    }

    public void ChangeAgreePlay(bool agree) => sv.agreePlaying = agree;

    /// <summary>Ends the program. It does not save.</summary>
    public void Quit() => Engine.App.Quit();
}
