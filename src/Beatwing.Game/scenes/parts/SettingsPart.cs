using System.Numerics;

namespace Beatwing.Game;

/// <summary>
/// The settings panel of the main scene and the SETTINGS buttons that open it from the main menu and the
/// pause screen. <para>Reads: <see cref="Game"/>, "MainMenu", "PauseControls".</para>
/// </summary>
public static class SettingsPart
{

    public static void Build(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        var settings = GameSettings.For(ctx.Scene.Engine);
        var panel = SettingsPanel.Build(settings, game.ChangeTargetFPS);
        ctx.Scene.Add(panel.Root);

        void Open() => panel.Root.SetActive(true);
        ShellWidgets.Button("SettingsButton", MainSceneRefs.Need(ctx.Refs.MainMenu), "Settings", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 120f), Open);
        ShellWidgets.Button("SettingsButton", MainSceneRefs.Need(ctx.Refs.PauseControls), "Settings", new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(400f, 100f), Open);

        ctx.Refs.SettingsPanel = panel.Root;
        ctx.Set(panel);
    }
}
