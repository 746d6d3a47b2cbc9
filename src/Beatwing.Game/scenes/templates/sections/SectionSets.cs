using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Every section template of the main scene, grouped as the stream uses them. The lists stay open while
/// the scene is built so other obstacle kinds (turrets, launchers) can join a grade before the stream
/// is wired.
/// </summary>
public sealed class SectionSets
{
    public SectionSets(SectionKit kit)
    {
        Education = EducationSections.Build(kit);
        Development = DevelopmentSections.Build(kit);
        Grades =
        [
            new Grade(0f, EasySections.Build(kit)),
            new Grade(300f, MediumSections.Build(kit)),
            new Grade(900f, HardSections.Build(kit)),
        ];
    }

    public List<Template> Education { get; }
    public List<Template> Development { get; }

    /// <summary>Graded sets in rising order of the score they need.</summary>
    public List<Grade> Grades { get; }

    public Obstacles.PrefabObstacels[] ToPrefabObstacels()
    {
        var result = new Obstacles.PrefabObstacels[Grades.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = new Obstacles.PrefabObstacels { distance = Grades[i].Threshold, obstacels = [.. Grades[i].Sections] };
        return result;
    }

    /// <summary>A graded set: used once the score is above <see cref="Threshold"/>.</summary>
    public sealed record Grade(float Threshold, List<Template> Sections);
}
