using Trapfall.Engine;

/// <summary>The component on every pooled particle-effect copy.</summary>
public sealed class ParticleSystemController : PooledObject
{
    public ParticleEffect? ps;
    public float releaseTime = 3f;

    public float ReleaseTime => releaseTime;

    public void Play() => ps!.Play();
}
