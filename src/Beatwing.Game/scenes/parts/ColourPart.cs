using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The plane colour editor of the main scene, on the shell's canvas. It opens from the main menu's
/// PAINT button and by itself after the colour place (the game's creation step shows it).
/// <para>Reads: <see cref="Game"/>, "matPlane".</para>
/// </summary>
public static class ColourPart
{

    public static void Build(MainSceneContext ctx, SceneObject canvas, SceneObject inventoryPanel)
    {
        var editor = ColourEditorPanel.Build(canvas);
        editor.Editor.inventory = inventoryPanel;
        ctx.Get<Game>().ChangeColorMenu = editor.Panel;
        ctx.Set(editor.Editor);
        ctx.Refs.ColourEditor = editor.Panel;
    }

    public static void Wire(MainSceneContext ctx)
    {
        var editor = ctx.Get<ChangeColor>();
        editor.matPlane = ctx.Get<Game>().matPlane ?? MainSceneRefs.Need(ctx.Refs.PlaneMaterial);
    }
}
