using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// A shader for geometry coloured by its vertices alone (the sky, particles and trails):
/// raylib's default shader samples a white texel for every pixel, which a software rasteriser pays for in
/// full over the sky's wide band. Made with the window's GL context; unload it before the window closes.
/// </summary>
internal sealed class FlatColorShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    readonly Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
    bool disposed;

    public Shader Shader => shader;

    /// <summary>Immediate-mode drawing from here on goes through this shader (the batch so far is drawn first).</summary>
    public void Begin() => Raylib.BeginShaderMode(shader);

    /// <summary>Draws what was batched with this shader and goes back to raylib's default one.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadShader(shader);
    }
}
