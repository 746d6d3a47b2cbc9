using System.Text;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings the UI draws, so a label that does not change costs no
/// conversion (and no allocation) per frame.
/// </summary>
internal sealed class TextCache
{
    const int Limit = 4096;
    readonly Dictionary<string, byte[]> bytes = new();
    readonly Action<string>? met;

    /// <param name="met">Told of each text the first time it is converted.</param>
    public TextCache(Action<string>? met = null) => this.met = met;

    public byte[] Get(string s)
    {
        if (bytes.TryGetValue(s, out var b)) return b;
        if (bytes.Count >= Limit) bytes.Clear();
        met?.Invoke(s);
        b = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        bytes[s] = b;
        return b;
    }

    /// <summary>Forgets every text, so each is told of again when next drawn (a new atlas has to hear of them).</summary>
    public void Clear() => bytes.Clear();
}
