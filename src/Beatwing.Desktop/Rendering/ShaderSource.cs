namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The world shader: directional and ambient light, a glow on faces seen edge-on (the neon rim), and
/// distance fog.
/// Lighting is worked out per vertex: the meshes are low-poly with flat faces, so per-pixel lighting
/// would look the same and cost far more on a software rasteriser. The distance to the eye is
/// interpolated and linear fog worked out from it per pixel, so a long floor of few vertices still
/// starts to fade at the right distance; exponential fog, smooth anyway, is worked out per vertex.
/// Meshes are drawn instanced: each instance's placement comes in as a vertex attribute whose bottom row
/// carries the colour (see <see cref="VisibleMeshes"/>).
/// </summary>
internal static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;     // placement, with the colour in its bottom row
        uniform mat4 mvp;              // view and projection
        uniform vec3 lightDirection;   // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewForward;      // the way the camera looks
        uniform vec4 fogParams;        // start, end, density, mode (0 off, 1 linear, 2 exponential)
        uniform int shading;           // 0 lit, 1 unlit, 2 additive
        out vec4 shadedColor;
        out float eyeDistance;
        out float vertexFog;

        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
            // Depth along the view is close enough to the distance for fog, and comes for free.
            float dist = gl_Position.w;
            vec3 base = tint.rgb;
            vec3 color = base;
            if (shading == 0)
            {
                // The cofactors of the placement turn normals the right way under uneven scales.
                mat3 m = mat3(model);
                vec3 n = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                float edge = 1.0 - abs(dot(n, viewForward));
                color = base * (ambientColor + lightColor * diffuse) + base * (edge * edge * edge * 0.45);
            }
            shadedColor = vec4(color, tint.a);
            eyeDistance = dist;
            vertexFog = fogParams.w > 1.5 ? 1.0 - exp(-fogParams.z * dist) : 0.0;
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
