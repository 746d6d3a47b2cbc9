using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A door that waits under the floor and rises across the corridor when the plane comes within
/// <see cref="Warning"/> units of it: the track changes under the player's eyes, with time to swerve.
/// </summary>
public static class DoorPieces
{
    public const string SlideClip = "Door Rise";

    /// <summary>How far ahead of the plane the door starts to move.</summary>
    public const float Warning = 70f;

    const float SlideSeconds = 0.6f;
    const float SinkBelowFloor = 3f;

    /// <summary>A door from the left or right wall that ends <paramref name="reach"/> units into the corridor.</summary>
    public static SceneObject Add(SectionKit kit, SceneObject parent, bool left, float y, float reach, float height)
    {
        var door = kit.FromWall(parent, left, y, reach, height, kit.Materials.Medium);
        door.Name = left ? "Door Left" : "Door Right";
        var shut = door.Transform.LocalPosition;
        // Sunk below the floor (away from the camera), clear of the flight plane until it rises.
        var open = shut + new Vector3(0f, 0f, SectionKit.Depth + SinkBelowFloor);
        door.Transform.LocalPosition = open;

        var slide = door.AddComponent<Animation>();
        slide.AddClip(new AnimationClip(SlideClip, SlideSeconds).Position("", (0f, open), (SlideSeconds, shut)), makeDefault: true);
        var trigger = door.AddComponent<CheckPlayer>();
        trigger.anim = slide;
        trigger.distanse = -Warning;
        return door;
    }
}
