using System.Globalization;
using System.Text;

namespace Beatwing.Game;

/// <summary>
/// Text as the library search compares it: lower case, accents taken off ("Beyoncé" reads "beyonce"),
/// and the letters that carry no separable accent written as their plain forms (ø, ß, æ, ł, đ, ı), so
/// a player on any keyboard finds what the tags spell.
/// </summary>
public static class TextFold
{
    public static string Fold(string text)
    {
        if (text.Length == 0) return text;
        string decomposed = text.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) continue;
            char lower = char.ToLowerInvariant(c);
            switch (lower)
            {
                case 'ø': sb.Append('o'); break;
                case 'ß': sb.Append("ss"); break;
                case 'æ': sb.Append("ae"); break;
                case 'œ': sb.Append("oe"); break;
                case 'ł': sb.Append('l'); break;
                case 'đ': sb.Append('d'); break;
                case 'ı': sb.Append('i'); break;
                case 'ё': sb.Append('е'); break;
                default: sb.Append(lower); break;
            }
        }
        // Width and compatibility forms (full-width Latin, ligatures) read as their plain letters.
        return sb.ToString().Normalize(NormalizationForm.FormKC);
    }
}
