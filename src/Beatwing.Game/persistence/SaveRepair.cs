using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Puts a loaded record's values back in the range the game uses them in, so a damaged or hand-edited
/// save starts the game instead of stopping it at every start. Each repair is logged.
/// </summary>
internal static class SaveRepair
{
    /// <param name="models">How many plane models there are (0 when the scene has none).</param>
    public static void Repair(SaveData sv, int models, Log log)
    {
        if (models > 0 && (sv.idModel < 0 || sv.idModel >= models)) sv.idModel = Fixed(log, "idModel", sv.idModel, 0);
        else if (models == 0 && sv.idModel < 0) sv.idModel = Fixed(log, "idModel", sv.idModel, 0);
        if (sv.scorePlus < 1) sv.scorePlus = Fixed(log, "scorePlus", sv.scorePlus, 1);
        if (sv.money < 0) sv.money = Fixed(log, "money", sv.money, 0);
        if (sv.record < 0) sv.record = Fixed(log, "record", sv.record, 0);
        if (sv.countSimpleCase < 0) sv.countSimpleCase = Fixed(log, "countSimpleCase", sv.countSimpleCase, 0);
        if (sv.countModelCase < 0) sv.countModelCase = Fixed(log, "countModelCase", sv.countModelCase, 0);
        if (sv.countToShowRatePanel < 0) sv.countToShowRatePanel = Fixed(log, "countToShowRatePanel", sv.countToShowRatePanel, 0);
        if (sv.countShowButtonCase < 0) sv.countShowButtonCase = Fixed(log, "countShowButtonCase", sv.countShowButtonCase, 0);

        var c = sv.Cplane;
        var colour = new Color(Unit(c.r), Unit(c.g), Unit(c.b), Unit(c.a));
        if (!(float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a)))
        {
            log.Print("Save repaired: Cplane " + c + " → " + colour);
            sv.Cplane = colour;
        }
    }

    static int Fixed(Log log, string field, int was, int now)
    {
        log.Print("Save repaired: " + field + " " + was.ToString(CultureInfo.InvariantCulture) + " → " + now.ToString(CultureInfo.InvariantCulture));
        return now;
    }

    // Only a colour that is no number at all is replaced; the editor's own range is its business.
    static float Unit(float v) => float.IsFinite(v) ? v : 1f;
}
