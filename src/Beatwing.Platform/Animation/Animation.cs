namespace Beatwing.Platform;

/// <summary>
/// Plays named key-framed clips on its object and descendants, in game time (it slows with the time
/// scale and stands still at 0). One clip plays at a time: playing another, or the same one again,
/// starts it from its first frame, which is shown at once. A clip that does not loop shows its last
/// frame at the end and stops playing. Only an enabled animation on an active object advances.
/// </summary>
public sealed class Animation : Component
{
    readonly List<AnimationClip> clips = new();
    SceneObject?[] targets = [];
    AnimationClip? playing;
    float time;
    float eventMark;
    int startFrame = -1;
    int generation;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip each time the animation becomes enabled.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Advances in real time instead of game time (for screens shown while the game stands still).</summary>
    public bool UseRealTime { get; set; }

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? Playing => playing;

    /// <summary>Seconds into the playing clip.</summary>
    public float PlayTime => time;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>Adds a clip; the first one added becomes the default unless another is named.</summary>
    public Animation AddClip(AnimationClip clip, bool makeDefault = false)
    {
        clips.Add(clip);
        // Room for the clip's targets now, so a first play in the middle of a run allocates nothing.
        if (targets.Length < clip.Tracks.Count) targets = new SceneObject?[clip.Tracks.Count];
        if (makeDefault || DefaultClip == null) DefaultClip = clip;
        return this;
    }

    public AnimationClip? GetClip(string clipName)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == clipName) return clips[i];
        return null;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => DefaultClip != null && Start(DefaultClip);

    /// <summary>Plays the named clip from its start; false when this animation has no such clip.</summary>
    public bool Play(string clipName)
    {
        var clip = GetClip(clipName);
        return clip != null && Start(clip);
    }

    /// <summary>Stops whatever plays; the objects keep the pose they have.</summary>
    public void Stop()
    {
        playing = null;
        generation++;
    }

    public void Stop(string clipName)
    {
        if (playing?.Name == clipName) Stop();
    }

    public bool IsPlaying(string clipName) => playing != null && playing.Name == clipName;

    public bool IsPlayingAny => playing != null;

    protected internal override void OnEnabled()
    {
        AnimationSystem.Of(Engine).Add(this);
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisabled() => AnimationSystem.Of(Engine).Remove(this);

    protected internal override void OnDestroyed() => Stop();

    bool Start(AnimationClip clip)
    {
        if (IsDestroyed) return false;
        playing = clip;
        generation++;
        time = 0f;
        eventMark = -1f;
        startFrame = Engine.HasCurrent ? Engine.Current.Time.FrameCount : -1;
        BindTargets(clip);
        Sample(clip, 0f);
        return true;
    }

    /// <summary>Moves the playing clip on by <paramref name="deltaTime"/> game seconds (once per frame, after the frame moments).</summary>
    internal void Advance(float deltaTime, int frame)
    {
        var clip = playing;
        // The frame a clip starts in already shows its first frame.
        if (clip == null || frame == startFrame) return;
        int gen = generation;
        float length = clip.Length;
        float next = time + deltaTime;

        if (clip.Loop && length > 0f)
        {
            if (next >= length)
            {
                if (!FireEvents(clip, length, gen)) return;
                next %= length;
                eventMark = -1f;
            }
            if (!FireEvents(clip, next, gen)) return;
            time = next;
            Sample(clip, time);
            return;
        }

        bool ended = next >= length;
        if (ended) next = length;
        if (!FireEvents(clip, next, gen)) return;
        time = next;
        Sample(clip, time);
        if (ended && generation == gen) playing = null;
    }

    /// <summary>Raises the events after the last mark up to <paramref name="upTo"/>; false when one of them restarted or stopped playback.</summary>
    bool FireEvents(AnimationClip clip, float upTo, int gen)
    {
        var events = clip.Events;
        float from = eventMark;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > upTo) continue;
            if (e.Plain != null) e.Plain();
            else e.WithObject?.Invoke(SceneObject);
            if (generation != gen) return false;
        }
        eventMark = upTo;
        return true;
    }

    void BindTargets(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (targets.Length < tracks.Count) targets = new SceneObject?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) targets[i] = SceneObject.Find(tracks[i].Path);
    }

    void Sample(AnimationClip clip, float at)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target != null && !target.IsDestroyed) tracks[i].Apply(target, at);
        }
    }
}
