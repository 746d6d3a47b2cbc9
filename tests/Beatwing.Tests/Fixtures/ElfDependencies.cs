/*
 * Loads an ELF file whole and finds its dependencies through the section headers. Read checks the
 * identification bytes, lists where the section headers start, then walks the dynamic and the
 * version-needed sections, turning string offsets into names with Text. Newest works later on the
 * finished list and doesn't touch the file.
 */
using System.Text;

namespace Beatwing.Tests.Fixtures;

/// <summary>
/// What a 64-bit little-endian ELF binary asks of the system it loads on: the libraries it names
/// (DT_NEEDED) and the symbol versions it takes from each (the GNU version-needed table).
/// </summary>
internal sealed record ElfDependencies(IReadOnlyList<string> Needed, IReadOnlyList<(string File, string Version)> Versions)
{
    const uint DynamicSection = 6, VersionNeededSection = 0x6ffffffe;

    public static ElfDependencies Read(string path)
    {
        byte[] elf = File.ReadAllBytes(path);
        // The length is tested first, as the header takes 64 bytes and the reads below rely on it.
        // Byte 4 is 2 for 64-bit, byte 5 is 1 for little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException(path + " is not a 64-bit little-endian ELF file");
        long sectionTable = (long)U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3a), sectionCount = U16(elf, 0x3c);
        var sections = Enumerable.Range(0, sectionCount).Select(i => sectionTable + (long)i * sectionSize).ToArray();
        uint Type(long s) => U32(elf, s + 4);
        long Offset(long s) => (long)U64(elf, s + 0x18);
        long Size(long s) => (long)U64(elf, s + 0x20);
        // A section's link field is the index of the section holding its strings; names are stored
        // as offsets from that section's start.
        long LinkedStrings(long s) => Offset(sections[U32(elf, s + 0x28)]);
        uint Info(long s) => U32(elf, s + 0x2c);

        var needed = new List<string>();
        foreach (var s in sections.Where(s => Type(s) == DynamicSection))
        {
            // An entry is an 8-byte tag and an 8-byte value. Tag 0 ends the list even when the
            // section has room left; tag 1 names a needed library.
            for (long at = Offset(s); at + 16 <= Offset(s) + Size(s); at += 16)
            {
                long tag = (long)U64(elf, at);
                if (tag == 0) break;
                if (tag == 1) needed.Add(Text(elf, LinkedStrings(s) + (long)U64(elf, at + 8)));
            }
        }

        var versions = new List<(string, string)>();
        foreach (var s in sections.Where(s => Type(s) == VersionNeededSection))
        {
            long strings = LinkedStrings(s), entry = Offset(s);
            // Info holds the number of library entries. The steps are relative: the field at +8
            // leads from an entry to its first version, and those at +12 lead on to the next
            // version or the next library.
            for (uint i = 0; i < Info(s); i++)
            {
                string file = Text(elf, strings + U32(elf, entry + 4));
                long aux = entry + U32(elf, entry + 8);
                for (int j = 0; j < U16(elf, entry + 2); j++)
                {
                    versions.Add((file, Text(elf, strings + U32(elf, aux + 8))));
                    aux += U32(elf, aux + 12);
                }
                entry += U32(elf, entry + 12);
            }
        }
        return new ElfDependencies(needed, versions);
    }

    /// <summary>The newest version named with this prefix ("GLIBC_" gives 2.35 for GLIBC_2.35), or null.</summary>
    public Version? Newest(string prefix) => Versions
        .Select(v => v.Version)
        .Where(v => v.StartsWith(prefix, StringComparison.Ordinal) && Version.TryParse(v[prefix.Length..], out _))
        .Select(v => Version.Parse(v[prefix.Length..]))
        .DefaultIfEmpty()
        .Max();

    /// <summary>
    /// BitConverter uses the byte order of the machine it runs on, so these three match the file on
    /// a little-endian machine.
    /// </summary>
    static ushort U16(byte[] b, long at) => BitConverter.ToUInt16(b, (int)at);
    static uint U32(byte[] b, long at) => BitConverter.ToUInt32(b, (int)at);
    static ulong U64(byte[] b, long at) => BitConverter.ToUInt64(b, (int)at);

    static string Text(byte[] b, long at)
    {
        // The zero byte ends the name and is left out of it; a name without one makes the length
        // negative and GetString throws.
        int end = Array.IndexOf(b, (byte)0, (int)at);
        return Encoding.ASCII.GetString(b, (int)at, end - (int)at);
    }
}
