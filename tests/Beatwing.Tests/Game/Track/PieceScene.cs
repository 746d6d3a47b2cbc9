using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Track;

/// <summary>One section root holding the real obstacle pieces a test builds into it.</summary>
sealed class PieceScene
{
    public PieceScene(Action<SectionKit, SceneObject> build, float frameTime = 1f / 60f)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(frameTime);
        Host.Engine.Scenes.Register(1, "Pieces", scene =>
        {
            Section = scene.Add(new SceneObject("Section"));
            build(new SectionKit(new TrackMaterials()), Section);
        });
        Host.LoadScene(1);
    }

    public HeadlessHost Host { get; }
    public SceneObject Section { get; private set; } = null!;
}
