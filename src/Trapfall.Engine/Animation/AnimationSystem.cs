namespace Trapfall.Engine;

/// <summary>Advances the world's enabled animators once a frame in game time, and holds the world's clip library.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly ComponentList _animators = new(static c => ((Animator)c).SystemSlot, static (c, s) => ((Animator)c).SystemSlot = s);
    private readonly Action<Component> _advance;
    private float _deltaTime;

    internal AnimationSystem(World world)
    {
        _world = world;
        _advance = c => ((Animator)c).Advance(_deltaTime);
    }

    /// <summary>The clips animators find by name unless they are given a library of their own.</summary>
    public AnimationLibrary Library { get; } = new();

    /// <summary>Enabled animators, for diagnostics.</summary>
    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Update()
    {
        _deltaTime = _world.Time.DeltaTime;
        _animators.Visit(_advance);
    }
}
