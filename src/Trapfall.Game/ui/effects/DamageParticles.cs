using System.Numerics;
using Trapfall.Engine;

namespace Effects;

/// <summary>The kick burst at a hit character; goes back to its pool once the burst has died out.</summary>
public sealed class DamageParticles : PooledObject
{
    internal ParticleEffect? _particle;

    public void Set(Vector3 position)
    {
        Transform.Position = position;
        _particle?.Play();
    }

    protected override void Update()
    {
        if (_particle != null && _particle.IsStopped) Release();
    }
}
