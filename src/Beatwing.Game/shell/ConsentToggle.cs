using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The consent control: a button whose caption shows the player's choice and flips it.</summary>
public sealed class ConsentToggle : Component
{
    public Game? game;
    public Text? caption;
    public string onText = "[x] I agree to the terms";
    public string offText = "[ ] I agree to the terms";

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
