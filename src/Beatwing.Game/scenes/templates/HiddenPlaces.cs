using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The three hidden places near the start of the track, off the straight line a plane flies without
/// steering: one starts the free flight, one opens the colour editor after the next restart, one
/// (behind the start) unlocks the hidden model.
/// </summary>
public static class HiddenPlaces
{
    public static SceneObject[] Build(Material glow)
    {
        return
        [
            Place("Free Flight Place", new Vector3(-9f, 120f, PlaneObject.FlightZ), glow, p => p.isMove3D = true),
            Place("Colour Place", new Vector3(9f, 60f, PlaneObject.FlightZ), glow, p => p.isChangeColor = true),
            Place("Hidden Model Place", new Vector3(0f, -22f, PlaneObject.FlightZ), glow, p => p.isNewModel = true),
        ];
    }

    static SceneObject Place(string name, Vector3 position, Material glow, Action<CheckEggPlace> kind)
    {
        // Tagged as a pickup so that flying into it never counts as a hit.
        var place = new SceneObject(name) { Tag = "bonus" };
        place.Transform.LocalPosition = position;
        var volume = place.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2.5f, 2.5f, 4f);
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
