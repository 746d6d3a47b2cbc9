using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using System.Text.RegularExpressions;
using Beatwing.Tests.Fixtures;

namespace Beatwing.Tests.Desktop;

/// <summary>
/// The README's requirements are what the Linux package's binaries truly ask for: the program, the raylib
/// library and the .NET runtime's native parts, read from their symbol-version tables.
/// </summary>
[SupportedOSPlatform("linux")]
public class PackageRequirementsTests
{
    /// <summary>The system's own libraries: the C library's parts and the C++ runtime.</summary>
    static readonly string[] SystemLibraries =
        ["libc.so.6", "libm.so.6", "libdl.so.2", "libpthread.so.0", "librt.so.1", "ld-linux-x86-64.so.2", "libstdc++.so.6", "libgcc_s.so.1"];

    static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    static IEnumerable<string> ShippedBinaries()
    {
        yield return Path.Combine(AppContext.BaseDirectory, "Beatwing");
        yield return Raylib;
        // The runtime's tracing provider is loaded only where LTTng is installed, and left out without harm.
        foreach (var so in Directory.GetFiles(RuntimeEnvironment.GetRuntimeDirectory(), "*.so"))
            if (Path.GetFileName(so) != "libcoreclrtraceptprovider.so") yield return so;
    }

    static string Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Beatwing.slnx"))) return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheOldestGlibcAndCppRuntimeTheReadmeNamesAreTheNewestTheBinariesNeed()
    {
        var read = ShippedBinaries().Select(f => (file: f, deps: ElfDependencies.Read(f))).ToList();
        string readme = Readme();

        var glibc = read.Select(r => r.deps.Newest("GLIBC_")).Max();
        Assert.Equal(Version.Parse(Regex.Match(readme, @"glibc (\d+\.\d+) or later").Groups[1].Value), glibc);
        var cpp = read.Select(r => r.deps.Newest("GLIBCXX_")).Max();
        Assert.Equal(Version.Parse(Regex.Match(readme, @"GLIBCXX_(\d+\.\d+\.\d+)").Groups[1].Value), cpp);

        var shipped = read.Select(r => Path.GetFileName(r.file)).ToHashSet();
        var beyond = read.SelectMany(r => r.deps.Needed.Where(n => !SystemLibraries.Contains(n) && !shipped.Contains(n)).Select(n => $"{Path.GetFileName(r.file)} needs {n}"));
        Assert.Empty(beyond);
    }

    [Fact]
    public void RaylibDrawsWithOpenGl33OnX11AsTheReadmeSays()
    {
        string text = Encoding.Latin1.GetString(File.ReadAllBytes(Raylib));
        string readme = Readme();
        Assert.Contains("#version 330", text);
        Assert.DoesNotContain("#version 100", text);
        Assert.Contains("OpenGL 3.3", readme);
        Assert.Contains("libX11.so.6", text);
        Assert.DoesNotContain("libwayland-client", text);
        Assert.Contains("X11 session", readme);
    }
}
