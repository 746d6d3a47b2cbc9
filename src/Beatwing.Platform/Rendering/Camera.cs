namespace Beatwing.Platform;

/// <summary>
/// Looks along its object's forward axis (+Z) and draws the world. The renderer uses the main camera of
/// <see cref="RenderSettings.MainCamera"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    RenderSettings? registeredWith;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Shown where there is no sky material.</summary>
    public Color BackgroundColor { get; set; } = new(0.02f, 0.01f, 0.05f);

    internal bool CompareTagMain() => SceneObject.CompareTag(MainCameraTag);

    protected internal override void OnEnabled()
    {
        registeredWith = Engine.RenderSettings;
        registeredWith.AddCamera(this);
    }

    protected internal override void OnDisabled()
    {
        registeredWith?.RemoveCamera(this);
        registeredWith = null;
    }
}
