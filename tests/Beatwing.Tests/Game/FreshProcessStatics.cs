using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text;
using System.Text.RegularExpressions;

namespace Beatwing.Tests.Game;

/// <summary>
/// The game's mutable statics, found by reflection, and the values a process that has just started
/// gives them: a second copy of the game's assemblies is loaded beside the running one, with an engine
/// of its own over the same storage folders, and its statics are read before anything touches them.
/// </summary>
internal static partial class FreshProcessStatics
{
    /// <summary>Every static field of the assembly that code can assign (not const, not readonly), compiler-made helper types aside.</summary>
    public static List<FieldInfo> MutableFields(Assembly assembly)
    {
        var fields = new List<FieldInfo>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly) fields.Add(f);
        }
        return fields;
    }

    /// <summary>A description of each field's value in a freshly started copy of the game, by "Type.field".</summary>
    public static Dictionary<string, string> Read(IEnumerable<FieldInfo> fields, string storageTreeRoot)
    {
        var context = new FreshContext();
        try
        {
            var platform = context.LoadFromAssemblyName(new AssemblyName("Beatwing.Platform"));
            var game = context.LoadFromAssemblyName(new AssemblyName("Beatwing.Game"));
            var layoutType = platform.GetType("Beatwing.Platform.StorageLayout", throwOnError: true)!;
            var layout = layoutType.GetMethod("ForTree")!.Invoke(null, [storageTreeRoot, null]);
            var engineType = platform.GetType("Beatwing.Platform.Engine", throwOnError: true)!;
            Activator.CreateInstance(engineType, [12345, layout]);

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var f in fields)
            {
                var freshType = game.GetType(f.DeclaringType!.FullName!, throwOnError: true)!;
                var freshField = freshType.GetField(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                values[Key(f)] = Describe(freshField.GetValue(null));
            }
            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    public static string Key(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>Changes a field's value to another one of its type, where one can be made; a reference always to another object.</summary>
    public static void Disturb(FieldInfo f)
    {
        object? v = f.GetValue(null);
        object? other = v switch
        {
            bool b => !b,
            int i => i + 7,
            float x => x + 1.5f,
            double d => d + 1.5,
            string s => s + "x",
            null when f.FieldType == typeof(string) => "x",
            null when !f.FieldType.IsAbstract && !f.FieldType.IsInterface && !f.FieldType.IsArray => RuntimeHelpers.GetUninitializedObject(f.FieldType),
            null => null,
            // Not null: null is most references' fresh value, and a reset that forgot one would go unseen.
            Array a => Array.CreateInstance(a.GetType().GetElementType()!, a.Length + 1),
            _ when !f.FieldType.IsValueType => RuntimeHelpers.GetUninitializedObject(v.GetType()),
            _ => v,
        };
        f.SetValue(null, other);
    }

    /// <summary>A value as text that two copies of the game's assemblies can compare: contents for data, the type for objects.</summary>
    public static string Describe(object? value, int depth = 0)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return IsoTime().IsMatch(s) ? "<a time stamp>" : "\"" + s + "\"";
            case IFormattable f when value.GetType().IsPrimitive || value.GetType().IsEnum: return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
            case IEnumerable items:
                var list = new StringBuilder("[");
                foreach (var item in items) list.Append(Describe(item, depth + 1)).Append(',');
                return list.Append(']').ToString();
        }
        var type = value.GetType();
        if (type.IsValueType) return type.Name + value;
        if (depth >= 2 || type.GetCustomAttribute<CompilerGeneratedAttribute>() != null || type.Assembly.GetName().Name is not ("Beatwing.Game" or "Beatwing.Platform"))
            return type.FullName!;
        // The game's own data records (the save record): their fields, one level down.
        if (type.Namespace == "Beatwing.Game" && type.BaseType == typeof(object))
        {
            var text = new StringBuilder(type.Name).Append('{');
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
                text.Append(f.Name).Append('=').Append(Describe(f.GetValue(value), depth + 1)).Append(';');
            return text.Append('}').ToString();
        }
        return type.FullName!;
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d")]
    private static partial Regex IsoTime();

    static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.GetCustomAttribute<CompilerGeneratedAttribute>() != null || t.Name.Contains('<')) return true;
        return false;
    }

    sealed class FreshContext() : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name) =>
            name.Name is "Beatwing.Game" or "Beatwing.Platform"
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
                : null;
    }
}
