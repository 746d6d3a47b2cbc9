using System.Reflection;
using System.Runtime.CompilerServices;

namespace Beatwing.Desktop.Window;

/// <summary>
/// Compiles the window's own code (the renderer, the input, the frame loop) on a worker while the window
/// opens, so the first frame does not wait for the JIT on the one thread that can draw.
/// </summary>
internal static class FirstFrameCode
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static Task Prepare() => Task.Run(() =>
    {
        foreach (var type in typeof(FirstFrameCode).Assembly.GetTypes())
        {
            if (type.Namespace is not ("Beatwing.Desktop.Rendering" or "Beatwing.Desktop.Window") || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) Compile(method);
            foreach (var ctor in type.GetConstructors(Declared)) Compile(ctor);
        }
    });

    static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Only a head start: a method that cannot be compiled ahead is left to the JIT at its first call.
        }
    }
}
