using System.Text;

namespace Beatwing.Game;

/// <summary>
/// The save's Base64 text as a copy, an editor or a sync tool may have left it: line breaks and spaces,
/// a trailing NUL, the padding dropped, or the URL-safe alphabet. The bytes are the same; only the text
/// form is mended. Anything else is left as it is, for the decoder to refuse.
/// </summary>
internal static class CipherText
{
    public static string Mend(string text)
    {
        var mended = new StringBuilder(text.Length + 3);
        foreach (char c in text)
        {
            if (c is '\0' || char.IsWhiteSpace(c) || c == '\uFEFF') continue;
            mended.Append(c switch { '-' => '+', '_' => '/', _ => c });
        }
        int end = mended.Length;
        while (end > 0 && mended[end - 1] == '=') end--;
        mended.Length = end;
        // Padding back to whole groups of four; a lone leftover character cannot be Base64 and stays as it is.
        if (end % 4 != 1) mended.Append('=', (4 - end % 4) % 4);
        return mended.ToString();
    }
}
