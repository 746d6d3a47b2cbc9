using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The three hidden places in the walled stretch before the first section, off the straight line a
/// plane flies without steering: one far right starts the free flight, one far left opens the colour
/// editor after the next restart, and one just right of the start unlocks the hidden model for a
/// player who turns hard right at once.
/// </summary>
public static class HiddenPlaces
{
    public static SceneObject[] Build(Material glow)
    {
        return
        [
            Place("Free Flight Place", new Vector3(19f, 80f, PlaneObject.FlightZ), 2.5f, glow, p => p.isMove3D = true),
            Place("Colour Place", new Vector3(-19f, 45f, PlaneObject.FlightZ), 2.5f, glow, p => p.isChangeColor = true),
            Place("Hidden Model Place", new Vector3(13f, 10f, PlaneObject.FlightZ), 6f, glow, p => p.isNewModel = true),
        ];
    }

    static SceneObject Place(string name, Vector3 position, float size, Material glow, Action<CheckEggPlace> kind)
    {
        // Tagged as a pickup so that flying into it never counts as a hit.
        var place = new SceneObject(name) { Tag = "bonus" };
        place.Transform.LocalPosition = position;
        var volume = place.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size, size, 4f);
        kind(place.AddComponent<CheckEggPlace>());

        var gem = new SceneObject("Gem") { Tag = "bonus" };
        gem.SetParent(place);
        gem.Transform.LocalScale = new Vector3(0.8f);
        var renderer = gem.AddComponent<MeshRenderer>();
        renderer.Mesh = GemMesh;
        renderer.Material = glow;
        return place;
    }

    static readonly Mesh GemMesh = new LowPolyMesh()
        .Tube(new(0f, 0f, 0f), new(0f, 1f, 0f), 0.7f, 0f, 4)
        .Tube(new(0f, 0f, 0f), new(0f, -1f, 0f), 0.7f, 0f, 4)
        .Build();
}
