using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// A scene shaped like a run in full swing: a plane with a trigger volume flying up a corridor of
/// obstacle sections, many of them turning every frame, box colliders, pulsing animations and timed
/// routines ticking along.
/// </summary>
public static class BusyScene
{
    public const int Sections = 200;
    public const int ObjectsPerSection = 10;
    public const int Objects = Sections * ObjectsPerSection;
    public const float SectionLength = 20f;

    static readonly Lazy<AudioClip> Track = new(Beatwing.Game.DefaultTrack.Build);

    public static void Build(Scene scene)
    {
        var plane = scene.Add(new SceneObject("Player") { Tag = "Player" });
        plane.AddComponent<Flyer>();
        plane.AddComponent<Rigidbody>().UseGravity = false;
        var model = new SceneObject("Model");
        model.SetParent(plane);
        model.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1f, 2f) });

        var music = scene.Add(new SceneObject("Track"));
        var source = music.AddComponent<AudioSource>();
        source.Clip = Track.Value;
        source.Loop = true;
        scene.Add(Beatwing.Game.MusicAnalysisRig.Build(source));

        int parts = 0;
        for (int s = 0; s < Sections; s++)
        {
            var section = scene.Add(new SceneObject("Section"));
            section.Transform.Position = new Vector3(0f, s * SectionLength, 0f);
            section.AddComponent<Ticker>().Every = s % 2 == 0 ? 0.25f : 0f;

            for (int i = 1; i < ObjectsPerSection; i++)
            {
                var part = new SceneObject(i % 3 == 0 ? "Barrier" : "Decor") { Tag = i % 3 == 0 ? "Barrier" : SceneObject.Untagged };
                part.SetParent(section);
                part.Transform.LocalPosition = new Vector3((i - 5) * 3f, i * 2f, 0f);
                if (i % 2 == 0) part.AddComponent<Spinner>().DegreesPerSecond = 30f + i;
                // The middle part of every section stands in the plane's way; about a hundred more around it.
                if (i == 5 || parts++ % 16 == 0) part.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = i % 2 == 1 });
                if (i == 5) Pulse(part);
                if (i == 7 && s % 20 == 0) Blink(part);
            }
        }
    }

    static void Pulse(SceneObject o)
    {
        var clip = new AnimationClip("Pulse", 0.5f) { Loop = true }
            .Scale("", (0f, Vector3.One), (0.25f, new Vector3(1.3f)), (0.5f, Vector3.One));
        var anim = o.AddComponent<Animation>();
        anim.PlayAutomatically = true;
        anim.AddClip(clip);
    }

    /// <summary>A light that blinks on and off through its clip's active track, the way the plane blinks while invisible.</summary>
    static void Blink(SceneObject o)
    {
        var light = new SceneObject("Light");
        light.SetParent(o);
        light.AddComponent<Spinner>().DegreesPerSecond = 90f;
        var clip = new AnimationClip("Blink", 0.2f) { Loop = true }.Active("Light", (0f, true), (0.1f, false));
        var anim = o.AddComponent<Animation>();
        anim.PlayAutomatically = true;
        anim.AddClip(clip);
    }

    /// <summary>The plane: flies up the corridor and starts over at its bottom, so every frame looks alike.</summary>
    public sealed class Flyer : Component
    {
        public int Contacts;

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;

        protected internal override void OnFrame()
        {
            var p = Transform.Position;
            p.Y += 40f * Time.DeltaTime;
            if (p.Y > Sections * SectionLength) p.Y = 0f;
            Transform.Position = p;
        }
    }

    sealed class Spinner : Component
    {
        public float DegreesPerSecond;

        protected internal override void OnFrame() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f);
    }

    /// <summary>A routine per section: one frame at a time, or game-time and real-time waits written the plain way.</summary>
    sealed class Ticker : Component
    {
        public float Every;
        public int Ticks;

        protected internal override void OnStarted() => StartRoutine(Every > 0f ? Waiting() : EveryFrame());

        IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        IEnumerator Waiting()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(Every);
                yield return Wait.RealSeconds(Every * 0.5f);
            }
        }
    }
}
