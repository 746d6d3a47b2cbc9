namespace Beatwing.Game;

/// <summary>The plane customisation of the main scene: the model menu and the button that opens it.</summary>
public static class CustomisationPart
{
    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        var models = ModelMenuObject.Build();
        models.Menu.models = MainSceneRefs.Need(ctx.Refs.PlaneModels);
        ctx.Scene.Add(models.Panel);

        ctx.Set(models.Menu);
        ctx.Refs.ModelMenu = models.Panel;
        ctx.Refs.ModelMenuBack = models.Back;
        ctx.Refs.ModelMenuButton = models.Open;
        ctx.Refs.NewModelMarker = models.NewModelMarker;
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        var menu = ctx.Get<ChangeModel>();
        menu.move = ctx.Get<Move>();
        var view = menu.SceneObject.GetComponent<ModelMenuView>()!;
        view.rig = MainSceneRefs.Need(ctx.Refs.CameraRig).Transform;
        view.plane = menu.move.Transform;
        if (ctx.Scene.FindRoot("Canvas")?.FindChild("PauseButton") is { } pauseButton) view.hiddenWhileOpen = [pauseButton];
        if (ctx.Refs.Hud?.GetComponent<RunHud>() is { } hud) hud.coveringScreens = [.. hud.coveringScreens, menu.SceneObject];

        // The model button belongs on the main menu, hiding and showing with it; without one it keeps
        // a canvas of its own.
        var button = MainSceneRefs.Need(ctx.Refs.ModelMenuButton).SceneObject;
        if (ctx.Refs.MainMenu is { } mainMenu) button.SetParent(mainMenu);
        else ctx.Scene.Add(button.Parent!);

        if (ctx.TryGet(out Game game))
        {
            game.chModel ??= menu;
            game.changeModel ??= menu;
            game.newPointChangeModels ??= MainSceneRefs.Need(ctx.Refs.NewModelMarker);
        }
    }
}
