namespace Trapfall.Engine;

/// <summary>Animation clips by name; animators look their states up here.</summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    /// <summary>Adds a clip; a second clip under the same name is an error.</summary>
    public void Register(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryAdd(clip.Name, clip))
            throw new InvalidOperationException($"An animation clip named '{clip.Name}' is already registered");
    }

    public bool Contains(string name) => _clips.ContainsKey(name);

    public bool TryGet(string name, out AnimationClip clip) => _clips.TryGetValue(name, out clip!);

    public AnimationClip Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var known = _clips.Count == 0 ? "none" : string.Join(", ", _clips.Keys.Order(StringComparer.Ordinal));
        throw new KeyNotFoundException($"No animation clip named '{name}' is registered (registered: {known})");
    }

    public void Clear() => _clips.Clear();
}
