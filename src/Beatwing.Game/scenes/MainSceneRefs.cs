using System.Runtime.CompilerServices;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The main scene's objects that one part builds and another wires, by name and type. Each part fills
/// its own while it builds; <see cref="Verify"/> at the end of the build names any that stayed empty.
/// </summary>
public sealed record MainSceneRefs
{
    // The shell.
    public SceneObject? Game { get; set; }
    public SceneObject? Canvas { get; set; }
    public SceneObject? MainMenu { get; set; }
    /// <summary>Where the music browser sits in the pause menu.</summary>
    public SceneObject? PauseMenu { get; set; }
    public SceneObject? PauseControls { get; set; }

    // The music browser.
    public SceneObject? MusicBrowser { get; set; }

    // The plane, its camera and the HUD.
    public SceneObject? Plane { get; set; }
    public Template[]? PlaneModels { get; set; }
    public Material? PlaneMaterial { get; set; }
    public SceneObject? Explosion { get; set; }
    public SceneObject? CameraRig { get; set; }
    public SceneObject? Camera { get; set; }
    public SceneObject? EnemyEntry { get; set; }
    public Animation? CameraStart { get; set; }
    public SceneObject? Hud { get; set; }
    public SceneObject? Hearts { get; set; }
    public TriggerClick[]? Steering { get; set; }
    public Animation? ChooseMusicHint { get; set; }

    // The track.
    public SceneObject? Ambient { get; set; }
    public SceneObject? Entrance { get; set; }
    public SceneObject? Barrier { get; set; }

    // Enemies, cases, colours, settings and the model menu.
    public Template? Badplane { get; set; }
    public SceneObject? InventoryPanel { get; set; }
    public SceneObject? ShopPanel { get; set; }
    public SceneObject? CasePanel { get; set; }
    public SceneObject? ColourEditor { get; set; }
    public SceneObject? SettingsPanel { get; set; }
    public SceneObject? ModelMenu { get; set; }
    public Button? ModelMenuBack { get; set; }
    public Button? ModelMenuButton { get; set; }
    public SceneObject? NewModelMarker { get; set; }

    /// <summary>A reference a part cannot build without: a missing one stops the build, naming it.</summary>
    public static T Need<T>(T? value, [CallerArgumentExpression(nameof(value))] string name = "") where T : class =>
        value ?? throw new InvalidOperationException($"The main scene has no {name} yet.");

    /// <summary>Fails naming the first reference no part filled in.</summary>
    public void Verify()
    {
        foreach (var property in typeof(MainSceneRefs).GetProperties())
            if (property.GetIndexParameters().Length == 0 && property.GetValue(this) == null)
                throw new InvalidOperationException($"The main scene was built without its {property.Name}.");
    }
}
