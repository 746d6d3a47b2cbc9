using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Finds an object another part may or may not have registered, so the track builds either way.</summary>
static class SceneParts
{
    /// <summary>The scene object registered under <paramref name="key"/> (or the object of a registered transform or component).</summary>
    public static SceneObject? Find(MainSceneContext ctx, string key)
    {
        object value;
        try
        {
            value = ctx.Get<object>(key);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        return value switch
        {
            SceneObject obj => obj,
            Transform transform => transform.SceneObject,
            Component component => component.SceneObject,
            _ => null,
        };
    }
}
