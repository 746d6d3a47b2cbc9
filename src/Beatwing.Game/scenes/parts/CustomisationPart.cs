namespace Beatwing.Game;

/// <summary>The customisation objects of the main scene.</summary>
public static class CustomisationPart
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
