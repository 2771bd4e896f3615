namespace Trapfall.Engine;

/// <summary>An emitter of CPU particles drawn as camera-facing quads.</summary>
public sealed class ParticleEffect : Component
{
    private readonly Particle[] _particles = new Particle[64];

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, LiveCount);

    public int LiveCount { get; private set; }
}
