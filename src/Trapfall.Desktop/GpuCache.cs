namespace Trapfall.Desktop;

/// <summary>When the GPU caches free what the game stopped drawing, and the sweep they share.</summary>
internal static class GpuCache
{
    public const int SweepInterval = 120;

    /// <summary>About ten seconds at 60 frames per second.</summary>
    public const int UnusedFramesBeforeFree = 600;

    /// <summary>
    /// On every <see cref="SweepInterval"/>th frame, removes the entries last used more than
    /// <see cref="UnusedFramesBeforeFree"/> frames ago, handing each to <paramref name="free"/> first; true on those frames.
    /// <paramref name="stale"/> is the caller's scratch list, so a sweep allocates nothing.
    /// </summary>
    public static bool Sweep<TKey, TEntry>(int frame, Dictionary<TKey, TEntry> entries, List<TKey> stale, Func<TEntry, int> lastUsed, Action<TEntry>? free = null)
        where TKey : notnull
    {
        if (frame % SweepInterval != 0) return false;
        foreach (var (key, entry) in entries)
            if (frame - lastUsed(entry) > UnusedFramesBeforeFree) stale.Add(key);
        foreach (var key in stale)
        {
            free?.Invoke(entries[key]);
            entries.Remove(key);
        }
        stale.Clear();
        return true;
    }
}
