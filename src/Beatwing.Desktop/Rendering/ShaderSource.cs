namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The world shader: directional and ambient light, a rim glow for the neon look, and distance fog.
/// Lighting is worked out per vertex: the meshes are low-poly with flat faces, so per-pixel lighting
/// would look the same and cost far more on a software rasteriser. The distance to the eye is
/// interpolated and linear fog worked out from it per pixel, so a long floor of few vertices still
/// starts to fade at the right distance; exponential fog, smooth anyway, is worked out per vertex.
/// </summary>
internal static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;   // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int shading;           // 0 lit, 1 unlit, 2 additive
        out vec4 shadedColor;
        out float eyeDistance;
        out float vertexFog;
        uniform vec4 fogParams;        // start, end, density, mode (0 off, 1 linear, 2 exponential)

        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 base = colDiffuse.rgb;
            vec3 color = base;
            vec3 toEye = viewPosition - world;
            float dist = length(toEye);
            if (shading == 0)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                float diffuse = max(dot(n, -lightDirection), 0.0);
                float facing = max(dot(n, toEye / max(dist, 0.0001)), 0.0);
                float rim = (1.0 - facing) * (1.0 - facing) * (1.0 - facing);
                color = base * (ambientColor + lightColor * diffuse) + base * rim * 0.45;
            }
            shadedColor = vec4(color, colDiffuse.a);
            eyeDistance = dist;
            vertexFog = fogParams.w > 1.5 ? 1.0 - exp(-fogParams.z * dist) : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 shadedColor;
        in float eyeDistance;
        in float vertexFog;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform int shading;
        out vec4 finalColor;
        void main()
        {
            // Linear fog per pixel from the interpolated distance; exponential fog comes from the vertices.
            float fog = fogParams.w > 1.5 ? vertexFog
                      : fogParams.w * clamp((eyeDistance - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            if (shading == 2) finalColor = vec4(shadedColor.rgb * (1.0 - fog), shadedColor.a);
            else finalColor = vec4(mix(shadedColor.rgb, fogColor, fog), shadedColor.a);
        }
        """;
}
