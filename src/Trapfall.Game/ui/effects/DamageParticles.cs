using System.Numerics;
using Trapfall.Engine;

namespace Effects;

/// <summary>
/// The kick burst at a hit character: sparks, with a glow, debris and a dust puff below them, all sized by the
/// damage. Goes back to its pool once every one of them has died out.
/// </summary>
public sealed class DamageParticles : PooledObject
{
    /// <summary>The damage a burst is sized for when none is given: a spring's.</summary>
    public const int PlainDamage = 20;

    /// <summary>The sparks; the effects below it play with it.</summary>
    internal ParticleEffect? _particle;
    internal ParticleEffect? _glow;
    internal ParticleEffect? _debris;
    internal ParticleEffect? _puff;

    /// <summary>Size multiple of the burst for a damage: a tesla's sting is small, a hammer's blow about half as big again.</summary>
    public static float Strength(int damage) => Math.Clamp(0.6f + damage / 60f, 0.6f, 2f);

    public static int DebrisCount(int damage) => Math.Clamp(3 + damage / 8, 3, 14);

    public static int PuffCount(int damage) => Math.Clamp(2 + damage / 20, 2, 7);

    public void Set(Vector3 position) => Set(position, PlainDamage);

    public void Set(Vector3 position, int damage)
    {
        Transform.Position = position;
        float strength = Strength(damage);
        // The sparks' count stays as authored: they draw from the game's random sequence, which must not shift.
        Scale(_particle, strength, burst: null);
        Scale(_glow, strength, burst: null);
        Scale(_debris, strength, DebrisCount(damage));
        Scale(_puff, strength, PuffCount(damage));
        _particle?.Play();
    }

    /// <summary>Makes the particle pools of the burst's effects, so its first play allocates nothing.</summary>
    public void PrepareParticles()
    {
        _particle?.PrepareParticles();
        _glow?.PrepareParticles();
        _debris?.PrepareParticles();
        _puff?.PrepareParticles();
    }

    protected override void Update()
    {
        if (_particle != null && !_particle.IsAlive()) Release();
    }

    private static void Scale(ParticleEffect? effect, float strength, int? burst)
    {
        if (effect == null) return;
        effect.SizeScale = strength;
        effect.SpeedScale = MathF.Sqrt(strength);
        if (burst is { } count && effect.Bursts.Count > 0) effect.Bursts[0] = effect.Bursts[0] with { Count = count };
    }
}
