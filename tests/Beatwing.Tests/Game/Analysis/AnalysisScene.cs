/*
 * Registers a one-root scene on a headless host, loads it and hands out its components.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Analysis;

/// <summary>A small scene with the analysis components and no audio source: tests write the spectrum arrays themselves.</summary>
internal sealed class AnalysisScene
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Root;

    public AnalysisScene(Action<SceneObject> build, float frameTime = 1f / 60f)
    {
        // The statics are reset before the host and the scene exist, so values left by an earlier
        // test don't reach the build.
        GameStatics.ResetAll();
        Host = new HeadlessHost(frameTime);
        Host.Engine.Scenes.Register(0, "analysis", scene =>
        {
            var root = new SceneObject("analysis");
            build(root);
            scene.Add(root);
        });
        Host.LoadScene(0);
        Root = Host.Scene!.Roots[0];
    }

    public T Get<T>() where T : class => Root.GetComponentInChildren<T>(true)!;

    public static void Fill(float[] bins, float value, int from = 0, int to = -1)
    {
        // A negative end means the whole array; otherwise the end is exclusive, so from 2 to 4
        // sets bins 2 and 3.
        if (to < 0) to = bins.Length;
        for (int i = from; i < to; i++) bins[i] = value;
    }
}
