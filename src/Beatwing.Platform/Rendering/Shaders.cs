namespace Beatwing.Platform;

/// <summary>Finds a shader kind by the name a scene or a behaviour asks for.</summary>
public static class Shaders
{
    /// <summary>The kind named (case-insensitive; "Skybox" and "Sky/Cubemap" mean the sky), or null if none has that name.</summary>
    public static ShaderKind? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        string n = name.Trim().ToLowerInvariant();
        return n switch
        {
            "lit" or "standard" or "diffuse" => ShaderKind.Lit,
            "unlit" or "unlit/color" => ShaderKind.Unlit,
            "additive" or "particles/additive" or "glow" => ShaderKind.Additive,
            "sky" or "skybox" or "sky/cubemap" or "skybox/cubemap" => ShaderKind.Sky,
            _ => null,
        };
    }

    /// <summary>Whether a material draws the sky.</summary>
    public static bool IsSky(Material? material) => material?.Shader == ShaderKind.Sky;
}
