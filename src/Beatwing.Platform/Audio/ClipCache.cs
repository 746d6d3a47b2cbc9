namespace Beatwing.Platform;

/// <summary>
/// The clips decoded from files that are still alive somewhere in the game, by file: loading the track that is
/// already in memory (the player picks the playing track again, a playlist of one comes round) hands back that
/// clip instead of holding a second copy of it. Entries are weak: a clip nobody holds is collected as usual.
/// A file that changed since (size or time written) is decoded afresh.
/// </summary>
internal sealed class ClipCache
{
    readonly record struct Key(string Path, long Length, DateTime Written, AudioType Type);

    readonly object sync = new();
    readonly Dictionary<Key, WeakReference<AudioClip>> clips = new();

    public AudioClip? Find(string path, long length, DateTime written, AudioType type)
    {
        lock (sync)
        {
            return clips.TryGetValue(new Key(path, length, written, type), out var weak) && weak.TryGetTarget(out var clip) ? clip : null;
        }
    }

    public void Add(string path, long length, DateTime written, AudioType type, AudioClip clip)
    {
        lock (sync)
        {
            foreach (var (key, weak) in clips.ToArray())
                if (!weak.TryGetTarget(out _)) clips.Remove(key);
            clips[new Key(path, length, written, type)] = new WeakReference<AudioClip>(clip);
        }
    }
}
