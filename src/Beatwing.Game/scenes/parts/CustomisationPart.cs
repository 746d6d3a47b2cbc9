using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The plane customisation of the main scene: the model menu (the colour editor joins it here).</summary>
public static class CustomisationPart
{
    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        var models = ModelMenuObject.Build();
        models.Menu.models = ctx.Get<Template[]>("planeModels");
        ctx.Scene.Add(models.Panel);

        ctx.Set(models.Menu);
        ctx.Set("modelMenu", models.Panel);
        ctx.Set("modelMenuBack", models.Back);
        ctx.Set("modelMenuButton", models.Open);
        ctx.Set("newPointChangeModels", models.NewModelMarker);
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        var menu = ctx.Get<ChangeModel>();
        menu.move = ctx.Get<Move>();

        // The model button belongs on the main menu, hiding and showing with it; without one it keeps
        // a canvas of its own.
        var button = ctx.Get<Button>("modelMenuButton").SceneObject;
        if (Find(ctx, "MainMenu") is { } mainMenu) button.SetParent(mainMenu);
        else ctx.Scene.Add(button.Parent!);

        if (ctx.TryGet(out Game game))
        {
            game.chModel ??= menu;
            game.changeModel ??= menu;
            game.newPointChangeModels ??= ctx.Get<SceneObject>("newPointChangeModels");
        }
    }

    static SceneObject? Find(MainSceneContext ctx, string key)
    {
        try
        {
            return ctx.Get<SceneObject>(key);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
