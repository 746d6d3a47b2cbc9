using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Beatwing.Tests.Platform.Storage;

/// <summary>
/// Finds, in a compiled assembly, every method that reads the file system by itself instead of through the
/// game's file reader: the calls of the framework and of raylib that open a file by its path for reading.
/// </summary>
internal static class FileReadScan
{
    static readonly HashSet<string> PathReads = new(StringComparer.Ordinal)
    {
        "System.IO.File.ReadAllText", "System.IO.File.ReadAllTextAsync", "System.IO.File.ReadAllBytes", "System.IO.File.ReadAllBytesAsync",
        "System.IO.File.ReadAllLines", "System.IO.File.ReadAllLinesAsync", "System.IO.File.ReadLines", "System.IO.File.ReadLinesAsync",
        "System.IO.File.OpenRead", "System.IO.File.OpenText", "System.IO.File.Open", "System.IO.File.OpenHandle", "System.IO.File.Copy",
        "System.IO.FileInfo.OpenRead", "System.IO.FileInfo.OpenText", "System.IO.FileInfo.Open", "System.IO.FileInfo.CopyTo",
        "Raylib_cs.Raylib.LoadImage", "Raylib_cs.Raylib.LoadImageRaw", "Raylib_cs.Raylib.LoadImageAnim", "Raylib_cs.Raylib.LoadTexture",
        "Raylib_cs.Raylib.LoadFont", "Raylib_cs.Raylib.LoadFontEx", "Raylib_cs.Raylib.LoadWave", "Raylib_cs.Raylib.LoadSound",
        "Raylib_cs.Raylib.LoadMusicStream", "Raylib_cs.Raylib.LoadFileData", "Raylib_cs.Raylib.LoadFileText", "Raylib_cs.Raylib.LoadShader",
        "Raylib_cs.Raylib.LoadModel", "Raylib_cs.Raylib.LoadModelAnimations",
    };

    /// <summary>Constructors that open a file when their first argument is a path.</summary>
    static readonly HashSet<string> PathConstructors = new(StringComparer.Ordinal)
    {
        "System.IO.FileStream", "System.IO.StreamReader", "System.IO.BinaryReader", "TagLib.File.LocalFileAbstraction",
    };

    /// <summary>Each read as "Type.Method reads X", leaving out the types <paramref name="allowed"/> says may.</summary>
    public static List<string> ReadsIn(string assemblyPath, Func<string, string, bool> allowed)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var reads = ForbiddenReferences(md);
        var found = new List<string>();
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(typeHandle);
            string owner = OutermostName(md, type);
            foreach (var methodHandle in type.GetMethods())
            {
                var method = md.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress == 0) continue;
                var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILBytes();
                if (il == null) continue;
                foreach (int token in CalledTokens(il))
                    if (reads.TryGetValue(token, out var read) && !allowed(owner, read))
                        found.Add($"{owner}.{md.GetString(method.Name)} reads with {read}");
            }
        }
        return found;
    }

    static Dictionary<int, string> ForbiddenReferences(MetadataReader md)
    {
        var reads = new Dictionary<int, string>();
        foreach (var handle in md.MemberReferences)
        {
            var member = md.GetMemberReference(handle);
            if (member.Parent.Kind != HandleKind.TypeReference) continue;
            string typeName = FullName(md, (TypeReferenceHandle)member.Parent);
            string name = md.GetString(member.Name);
            bool read = name == ".ctor"
                ? PathConstructors.Contains(typeName) && FirstParameterIsString(md.GetBlobReader(member.Signature))
                : PathReads.Contains(typeName + "." + name);
            if (read) reads[MetadataTokens.GetToken(handle)] = typeName + "." + name;
        }
        return reads;
    }

    /// <summary>"Namespace.Type", or "Namespace.Outer.Type" for a nested one.</summary>
    static string FullName(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        string name = md.GetString(type.Name);
        return type.ResolutionScope.Kind == HandleKind.TypeReference
            ? FullName(md, (TypeReferenceHandle)type.ResolutionScope) + "." + name
            : md.GetString(type.Namespace) + "." + name;
    }

    static bool FirstParameterIsString(BlobReader signature)
    {
        signature.ReadSignatureHeader();
        if (signature.ReadCompressedInteger() == 0) return false;
        signature.ReadSignatureTypeCode(); // the return type, void for a constructor
        return signature.ReadSignatureTypeCode() == SignatureTypeCode.String;
    }

    /// <summary>The member tokens of every call, callvirt, newobj, ldftn and ldvirtftn in a method body.</summary>
    static IEnumerable<int> CalledTokens(byte[] il)
    {
        // A plain byte search: a call's opcode followed by a member reference token (table 0x0A). Any other
        // bytes that happen to look like one would only make the test stricter.
        for (int i = 0; i + 4 < il.Length; i++)
        {
            bool call = il[i] is 0x28 or 0x6F or 0x73 || (il[i] == 0xFE && i + 5 < il.Length && il[i + 1] is 0x06 or 0x07);
            if (!call) continue;
            int at = il[i] == 0xFE ? i + 2 : i + 1;
            if (il[at + 3] == 0x0A) yield return BitConverter.ToInt32(il, at);
        }
    }

    static string OutermostName(MetadataReader md, TypeDefinition type)
    {
        while (type.GetDeclaringType() is { IsNil: false } outer) type = md.GetTypeDefinition(outer);
        return md.GetString(type.Namespace) + "." + md.GetString(type.Name);
    }
}
