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
        var calibration = CalibrationPanel.Build();
        var panel = SettingsPanel.Build(settings, game.ChangeTargetFPS, () => calibration.Root.SetActive(true));
        ctx.Scene.Add(panel.Root);
        ctx.Scene.Add(calibration.Root);

        void Open() => panel.Root.SetActive(true);
        Ui.Button(MainSceneRefs.Need(ctx.Refs.MainMenu), "SettingsButton", "Settings", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(300f, 120f), ButtonLook.Menu, Open);
        Ui.Button(MainSceneRefs.Need(ctx.Refs.PauseControls), "SettingsButton", "Settings", Anchor.Center, new Vector2(0f, -260f), new Vector2(400f, 100f), ButtonLook.Menu, Open);

        ctx.Refs.SettingsPanel = panel.Root;
        ctx.Set(panel);
        ctx.Set(calibration);
    }
}
