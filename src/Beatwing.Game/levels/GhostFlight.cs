using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Flies the ghost of the track's best song run beside the player's plane, a faint outline at the
/// place the best run had reached at this moment of the song. Hidden outside song runs, when the
/// track has no ghost yet, and when the player has turned ghosts off.
/// </summary>
public sealed class GhostFlight : Component
{
    public Game? game;
    public SongRun? songRun;
    public MusicControlManager? music;
    public GameSettings? settings;

    /// <summary>The faint glow the outline is drawn in.</summary>
    public Material? faint;

    SceneObject? outline;

    GhostPath? path;
    bool wasActive;

    /// <summary>The path being flown, or null.</summary>
    public GhostPath? Path => path;

    protected override void OnFrame()
    {
        bool active = songRun is { Active: true };
        if (active && !wasActive)
        {
            path = LoadForThisTrack();
            if (path != null) outline ??= BuildOutline();
        }
        if (!active) path = null;
        wasActive = active;

        bool shown = false;
        if (path != null && settings is not { ShowGhost: false } && music?.audioSourceInGame is { } source
            && path.At(source.Position, out var position, out var rotation) && outline != null)
        {
            outline.Transform.Position = position;
            outline.Transform.Rotation = rotation;
            shown = true;
        }
        if (outline != null && outline.ActiveSelf != shown) outline.SetActive(shown);
    }

    /// <summary>The outline: a copy of the plane's model that touches nothing and only glows faintly.</summary>
    SceneObject? BuildOutline()
    {
        if (game?.chModel is not { models.Length: > 0 } models || SceneObject.Scene == null) return null;
        int id = Math.Clamp(Game.sv.idModel, 0, models.models.Length - 1);
        var copy = models.models[id].Build();
        copy.Name = "Ghost";
        foreach (var collider in copy.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        foreach (var trail in copy.GetComponentsInChildren<Trail>(includeInactive: true)) trail.Enabled = false;
        foreach (var animation in copy.GetComponentsInChildren<Animation>(includeInactive: true)) animation.Enabled = false;
        if (faint != null)
            foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Material = faint;
        copy.SetActive(false);
        SceneObject.Scene.Add(copy);
        return copy;
    }

    GhostPath? LoadForThisTrack()
    {
        if (game == null || !Engine.Storage.HasLayout) return null;
        string key = game.TrackKeyOnSource();
        return GhostFiles.Load(Engine.Storage.Layout.DataFolder, key, Log);
    }
}
