using System.Globalization;

namespace Beatwing.Game;

/// <summary>
/// The save's time stamps (<see cref="SaveData.lastTime"/>): written in the round-trip ISO 8601 form with
/// the local offset, which reads back the same under every culture; the culture texts of older saves are
/// still read, in the current culture first, then the invariant one. The program runs without culture data
/// (its current culture is the invariant one), so a date written with dots, day first as every culture
/// that writes dots has it, is read as such before either.
/// </summary>
internal static class SaveTime
{
    static readonly string[] DayFirstWithDots = ["d.M.yyyy H:mm:ss", "d.M.yyyy H:mm", "d.M.yyyy"];

    public static string Now() => Format(DateTime.Now);

    public static string Format(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime time)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time))
        {
            if (time.Kind == DateTimeKind.Utc) time = time.ToLocalTime();
            return true;
        }
        if (text != null && text.Contains('.', StringComparison.Ordinal)
            && DateTime.TryParseExact(text, DayFirstWithDots, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out time))
            return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }
}
