using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Main menu, pause menu, frame rate, rate panel and links.</summary>
public sealed partial class Game
{
    public SceneObject[] ObjMainMenu = [];
    public SceneObject[] PauseOn = [];
    public Image? buttonChangeTargetFPS;
    public SceneObject? ratePanel;
    public string[] URLs = [];

    public void OffOrOnMainMenu(bool on)
    {
    }

    public void OnPause()
    {
    }

    public void OffPause()
    {
    }

    public void ChangeTargetFPS(bool fps60)
    {
    }

    public void ChangeTargetFPS()
    {
    }

    public void CheckRatePanel()
    {
    }

    public void DontShowRatePanel()
    {
    }

    public void OpenUrl(int index)
    {
    }

    public void ChangeAgreePlay(bool agree)
    {
    }

    public void Quit()
    {
    }
}
