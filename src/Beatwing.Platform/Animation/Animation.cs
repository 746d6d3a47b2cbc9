namespace Beatwing.Platform;

/// <summary>Plays named key-framed clips on its object and descendants, in game time.</summary>
public sealed class Animation : Component
{
    readonly List<AnimationClip> clips = new();
    AnimationClip? playing;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? DefaultClip { get; set; }

    public IReadOnlyList<AnimationClip> Clips => clips;

    public void AddClip(AnimationClip clip, bool makeDefault = false)
    {
        clips.Add(clip);
        if (makeDefault || DefaultClip == null) DefaultClip = clip;
    }

    public bool Play() => DefaultClip != null && Play(DefaultClip.Name);

    public bool Play(string clipName)
    {
        foreach (var c in clips)
            if (c.Name == clipName) { playing = c; return true; }
        return false;
    }

    public bool IsPlaying(string clipName) => playing?.Name == clipName;

    public bool IsPlayingAny => playing != null;
}
