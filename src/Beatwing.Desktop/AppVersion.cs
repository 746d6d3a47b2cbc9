using System.Reflection;

namespace Beatwing.Desktop;

/// <summary>The game's version, as the build stamped it on the program (one value, set in Directory.Build.props).</summary>
internal static class AppVersion
{
    public static string Text { get; } = Read();

    static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(version)) return "unknown";
        // The build appends "+<commit>" when it knows the commit; players see the plain number.
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
