using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The consent control: a check box for the privacy notice the game showed at its first start. Its
/// caption names the notice and shows the player's choice; a press flips it. The choice is kept in the
/// save record.
/// </summary>
public sealed class ConsentToggle : Component
{
    public Game? game;
    public Text? caption;
    public string onText = "[x] I agree to the privacy notice";
    public string offText = "[ ] I agree to the privacy notice";

    protected override void OnStarted()
    {
        if (SceneObject.GetComponent<Button>() is { } button) button.Clicked += Flip;
        Refresh();
    }

    public void Flip()
    {
        game?.ChangeAgreePlay(!Game.sv.agreePlaying);
        Refresh();
    }

    void Refresh()
    {
        if (caption != null) caption.Value = Game.sv.agreePlaying ? onText : offText;
    }
}
