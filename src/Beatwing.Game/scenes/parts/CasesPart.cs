namespace Beatwing.Game;

/// <summary>The cases objects of the main scene.</summary>
public static class CasesPart
{
    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
    }
}
