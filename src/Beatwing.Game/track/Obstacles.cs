using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The obstacle stream: places sections ahead of the plane and removes those behind.</summary>
public sealed class Obstacles : Component
{
    /// <summary>Length of one section along the track.</summary>
    public const float SectionLength = 200f;

    /// <summary>A new section is placed once the plane is this close to the last one.</summary>
    public const float SpawnAhead = 100f;

    public bool developmentObstacles;
    public ParticleEffect? treygolniki;
    public Transform? camera;
    public Template? prefabBadplane;
    public float timeSpawnBadplane = 60f;
    public float randomSpawnBadplane = 20f;
    public Template[] development_obstacles = [];
    public PrefabObstacels[] allObstacles = [];
    public Template[] education = [];
    public bool isSimpleObsatacle = true;
    public Transform? plane;
    public Queue<Transform> obstacles = new();
    public float distance = 200f;
    public float tempDistance;
    public byte forSpawnKristals;

    /// <summary>During a song run the music, not the score, grades the coming sections.</summary>
    public SongRun? songRun;

    protected override void OnStarted()
    {
        treygolniki?.Play();
        tempDistance += SectionLength;

        var set = Game.sv.isFirst ? education
            : developmentObstacles ? development_obstacles
            : allObstacles[0].obstacels;
        var first = Place(set, tempDistance);
        songRun?.PutOnBeats(first);
        obstacles.Enqueue(first.Transform);

        StartRoutine(SpawnBadplanes());
    }

    protected override void OnFrame()
    {
        float planeY = plane!.Position.Y;

        if (tempDistance - planeY < SpawnAhead)
        {
            var set = ChooseSet();
            if (set != null) SpawnSection(set);
        }

        if (obstacles.Count > 0 && obstacles.Peek().Position.Y < planeY - distance)
            RemoveOldestSection();
    }

    /// <summary>The tutorial, the development set, or the highest grade the score has passed (none below the lowest).</summary>
    Template[]? ChooseSet()
    {
        if (Game.sv.isFirst) return education;
        if (developmentObstacles) return development_obstacles;
        if (songRun is { Active: true } song && allObstacles.Length > 0)
            return allObstacles[song.GradeFor(tempDistance + SectionLength, SectionLength, allObstacles.Length)].obstacels;
        float score = Score.scoreInt;
        for (int i = allObstacles.Length - 1; i >= 0; i--)
            if (allObstacles[i].distance < score) return allObstacles[i].obstacels;
        return null;
    }

    internal void SpawnSection(Template[] set)
    {
        forSpawnKristals++;
        if (isSimpleObsatacle) set = education;

        var section = Place(set, tempDistance + SectionLength);
        songRun?.PutOnBeats(section);
        tempDistance += SectionLength;
        obstacles.Enqueue(section.Transform);

        if (forSpawnKristals == 3)
        {
            if (section.ChildCount > 0) section.GetChild(section.ChildCount - 1).SetActive(false);
            forSpawnKristals = 0;
        }

        isSimpleObsatacle = !isSimpleObsatacle;
    }

    SceneObject Place(Template[] set, float y)
    {
        var template = set[Random.Range(0, set.Length)];
        return Instantiate(template, new Vector3(0f, y, plane!.Position.Z), Quaternion.Identity);
    }

    internal void RemoveOldestSection() => Destroy(obstacles.Dequeue().SceneObject);

    /// <summary>In a song run an enemy plane comes this often while the music is loud, from the first loud passage on.</summary>
    public float songRunBadplaneSeconds = 20f;

    internal IEnumerator SpawnBadplanes()
    {
        while (true)
        {
            if (songRun is { Active: true } song)
            {
                // The song, not the score, brings them: a loud passage sends one, then one every so often.
                if (plane != null && allObstacles.Length > 1 && song.GradeFor(plane.Position.Y, SectionLength, allObstacles.Length) >= 1)
                {
                    SendBadplane();
                    yield return Wait.Seconds(songRunBadplaneSeconds + Random.Range(-randomSpawnBadplane / 4f, randomSpawnBadplane / 4f));
                }
                else yield return null;
            }
            else if (allObstacles.Length > 1 && allObstacles[1].distance < Score.scoreInt)
            {
                yield return Wait.Seconds(timeSpawnBadplane + Random.Range(-randomSpawnBadplane, randomSpawnBadplane));
                SendBadplane();
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>An enemy plane high above the camera, keeping the rotation its template gives it.</summary>
    void SendBadplane()
    {
        if (prefabBadplane == null || camera == null || SceneObject.Scene == null) return;
        var at = camera.Position;
        var badplane = prefabBadplane.Build();
        badplane.Transform.Position = new Vector3(at.X + Random.Range(-20, 20), at.Y + Random.Range(40, 50), at.Z - 10f);
        SceneObject.Scene.Add(badplane);
    }

    /// <summary>A set of section templates and the score above which it may be used.</summary>
    public sealed class PrefabObstacels
    {
        public Template[] obstacels = [];
        public float distance;
    }
}
