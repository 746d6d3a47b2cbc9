namespace Beatwing.Platform;

/// <summary>The Windows known folders the game looks up.</summary>
public enum WindowsFolder
{
    Profile,
    RoamingAppData,
    LocalAppData,
    Music,
    Downloads,
}
