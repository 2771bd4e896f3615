namespace Trapfall.Engine;

/// <summary>
/// A named animation made in code: <see cref="Sample"/> poses the bones for a time in
/// [0, <see cref="Length"/>]. Samplers are called every frame, so they should set bones by
/// cached index or name and allocate nothing.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, Action<AnimationPose, float> sample)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length in seconds");
        Name = name;
        Length = length;
        Loop = loop;
        Sample = sample ?? throw new ArgumentNullException(nameof(sample));
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps around; one that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    public Action<AnimationPose, float> Sample { get; }
}
