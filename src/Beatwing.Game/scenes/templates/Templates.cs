namespace Beatwing.Game;

/// <summary>Home of the template builders (sections, enemy plane, rockets, bonuses, models, cells, rows).</summary>
public static class Templates
{
}
