namespace Beatwing.Desktop.Rendering;

/// <summary>The world shader: directional and ambient light, a rim glow for the neon look, and distance fog.</summary>
internal static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;   // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;        // start, end, density, mode (0 off, 1 linear, 2 exponential)
        uniform int shading;           // 0 lit, 1 unlit, 2 additive
        out vec4 finalColor;

        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 color = base;
            vec3 toEye = viewPosition - fragPosition;
            float dist = length(toEye);
            if (shading == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -lightDirection), 0.0);
                float rim = pow(1.0 - max(dot(n, toEye / max(dist, 0.0001)), 0.0), 3.0);
                color = base * (ambientColor + lightColor * diffuse) + base * rim * 0.45;
            }
            float fog = 0.0;
            if (fogParams.w > 1.5) fog = 1.0 - exp(-fogParams.z * dist);
            else if (fogParams.w > 0.5) fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            if (shading == 2) finalColor = vec4(color * (1.0 - fog), colDiffuse.a);
            else finalColor = vec4(mix(color, fogColor, fog), colDiffuse.a);
        }
        """;
}
