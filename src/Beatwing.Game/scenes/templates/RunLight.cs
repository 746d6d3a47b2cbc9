using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The world's one light, slightly violet-white, shining from behind and above the run camera: up the
/// track (+Y), into the floor (+Z) and a little to the right, so the tops and fronts of what comes at
/// the plane are lit and the right-hand sides fall into the ambient shade.
/// </summary>
public static class RunLight
{
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(0.3f, 0.55f, 0.78f));

    public static SceneObject Build()
    {
        var sun = new SceneObject("Run Light");
        sun.Transform.LocalRotation = Rotations.LookRotation(Direction, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(0.92f, 0.88f, 1f);
        return sun;
    }
}
