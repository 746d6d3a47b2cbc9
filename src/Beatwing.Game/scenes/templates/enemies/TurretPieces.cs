using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Machine guns and rocket launchers for the track sections (sections keep the layout of
/// <see cref="SectionKit"/>: local Y from −100 to +100, the plane flying in at −100).
/// </summary>
public sealed class TurretPieces(SectionKit kit, EnemyMaterials materials)
{
    /// <summary>Game seconds between volleys of the machine guns.</summary>
    public const float VolleySeconds = 0.55f;
    public const float CubeSpeed = 48f;
    public const float CubeScale = 1.5f;
    /// <summary>Per shrink pass; the pass runs once per gun per frame.</summary>
    public const float CubeShrink = 0.0035f;
    public const float CubeSmallest = 0.35f;

    public const string DoorsClip = "Doors Open";

    readonly Template cube = new("Gun Cube", root =>
    {
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 0f;
        root.AddComponent<BoxCollider>();
        root.Transform.LocalScale = new Vector3(CubeScale);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Material = materials.Cube;
    });

    readonly Template rocket = RocketTemplates.LauncherRocket(materials);

    public Template Cube => cube;

    public Template Rocket => rocket;

    /// <summary>
    /// Machine guns on posts at the given local places. They fire while the plane is between
    /// <paramref name="bandStart"/> (local Y) and <paramref name="bandStart"/> + <paramref name="band"/>.
    /// </summary>
    public Pulemet Guns(SceneObject section, float bandStart, float band, params Vector2[] places)
    {
        // The band is measured from the guns' parent, so the guns hang under a mount where it starts.
        var mount = SectionKit.Child(section, "Gun Mount", new Vector3(0f, bandStart, 0f));
        var guns = SectionKit.Child(mount, "Guns", Vector3.Zero);
        var transforms = new Transform[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var at = places[i];
            kit.Solid(section, "Gun Post", new Vector3(at.X, at.Y, 0f), new Vector3(2.6f, 2.6f, SectionKit.Depth), materials.Glow);
            transforms[i] = Gun(guns, new Vector3(at.X, at.Y - bandStart, -SectionKit.Depth / 2f - 1.2f)).Transform;
        }

        var pulemet = guns.AddComponent<Pulemet>();
        pulemet.pulemet = transforms;
        pulemet.cube = cube;
        pulemet.time = VolleySeconds;
        pulemet.force = CubeSpeed;
        pulemet.speedMinusScale = CubeShrink;
        pulemet.minScale = CubeSmallest;
        pulemet.distance = band;
        return pulemet;
    }

    /// <summary>A gun: 0 its head, 1 its collar, 2 the muzzle at the end of the barrel.</summary>
    SceneObject Gun(SceneObject parent, Vector3 localPosition)
    {
        var gun = SectionKit.Child(parent, "Gun", localPosition);
        var head = SectionKit.Child(gun, "Head", Vector3.Zero);
        var renderer = head.AddComponent<MeshRenderer>();
        renderer.Mesh = EnemyShapes.GunHead;
        renderer.Material = materials.Hull;
        SectionKit.Visual(gun, "Collar", new Vector3(0f, 0f, 0.9f), new Vector3(0.7f, 0.7f, 0.25f), materials.Glow);
        SectionKit.Child(gun, "Muzzle", new Vector3(0f, 0f, 3.2f));
        return gun;
    }

    /// <summary>
    /// A rocket launcher at a local place. It listens from <paramref name="reach"/> units before it and
    /// lets its rockets tumble once the plane has passed it.
    /// </summary>
    public Pulemet_racet Launcher(SceneObject section, Vector2 at, float reach)
    {
        // Every part the rockets fly out through carries the launcher's name, which they ignore.
        var housing = SectionKit.Child(section, RacetForPulemet.LauncherName, new Vector3(at.X, at.Y, 0f));
        var body = SectionKit.Child(housing, RacetForPulemet.LauncherName, Vector3.Zero);
        var collider = body.AddComponent<BoxCollider>();
        collider.Size = new Vector3(4f, 4f, SectionKit.Depth);
        SectionKit.Visual(body, "Plinth", Vector3.Zero, new Vector3(4f, 4f, SectionKit.Depth), materials.Armour);
        SectionKit.Visual(body, "Rim", new Vector3(0f, 0f, -SectionKit.Depth / 2f - 0.05f), new Vector3(4.4f, 4.4f, 0.1f), materials.Glow);

        var barrel = SectionKit.Child(body, RacetForPulemet.LauncherName, new Vector3(0f, 0f, -SectionKit.Depth / 2f - 1f));
        var shell = SectionKit.Child(barrel, "Shell", Vector3.Zero);
        var renderer = shell.AddComponent<MeshRenderer>();
        renderer.Mesh = EnemyShapes.LauncherBarrel;
        renderer.Material = materials.Hull;
        var rockets = new List<RacetForPulemet>(2);
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            var tube = SectionKit.Child(barrel, "Tube", new Vector3(x, 0f, 1.2f));
            var loaded = rocket.Build();
            loaded.SetParent(tube);
            rockets.Add(loaded.GetComponent<RacetForPulemet>()!);
        }

        // The doors close over the barrel on the camera's side and slide apart to show it.
        float doorZ = barrel.Transform.LocalPosition.Z - 1.9f;
        var left = SectionKit.Visual(housing, "Door Left", new Vector3(-1.05f, 0f, doorZ), new Vector3(2.1f, 4.2f, 0.2f), materials.Door);
        var right = SectionKit.Visual(housing, "Door Right", new Vector3(1.05f, 0f, doorZ), new Vector3(2.1f, 4.2f, 0.2f), materials.Door);
        var doors = housing.AddComponent<Animation>();
        doors.AddClip(new AnimationClip(DoorsClip, 0.8f)
            .Position(left.Name, (0f, left.Transform.LocalPosition), (0.8f, left.Transform.LocalPosition - new Vector3(2.2f, 0f, 0f)))
            .Position(right.Name, (0f, right.Transform.LocalPosition), (0.8f, right.Transform.LocalPosition + new Vector3(2.2f, 0f, 0f))), makeDefault: true);

        var launcher = body.AddComponent<Pulemet_racet>();
        launcher.raceta = rocket;
        launcher.pulemet = barrel.Transform;
        launcher.racets = rockets;
        launcher.minDistance = -reach;
        launcher.maxDistance = 0f;
        launcher.timeForOpenDoors = 1.2f;
        return launcher;
    }
}
