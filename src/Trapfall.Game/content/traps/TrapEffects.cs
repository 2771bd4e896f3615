using System.Numerics;
using Trapfall.Engine;

namespace Content.Traps;

/// <summary>The traps' particle effects: wind lines, tesla crackle, the barrel's explosion and the water splash.</summary>
public static class TrapEffects
{
    /// <summary>Streaks rising through a fan's blow volume; played from Go to the end of the level.</summary>
    public static ParticleEffect WindLines(SceneObject parent, string name, Vector3 localPosition, Vector3 area, float speed)
    {
        return Attach(parent, name, localPosition, new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = true,
            Duration = 1f,
            EmissionRate = 36f,
            StartLifetime = new FloatRange(0.45f, 0.6f),
            StartSpeed = new FloatRange(speed * 0.8f, speed),
            StartSize = new FloatRange(0.1f, 0.18f),
            StartColor = new Color(0.25f, 0.6f, 1f, 0.95f),
            SecondStartColor = new Color(0.55f, 0.85f, 1f, 0.95f),
            ColorOverLifetime = new Color(0.4f, 0.75f, 1f, 0f),
            SizeOverLifetime = 0.5f,
            Shape = ParticleShape.Box,
            BoxSize = area,
            SimulationSpace = SimulationSpace.Local,
            MaxParticles = 64,
        });
    }

    /// <summary>Sparks jumping off a tesla coil's top all the time.</summary>
    public static ParticleEffect Crackle(SceneObject parent, Vector3 localPosition)
    {
        return Attach(parent, "Crackle", localPosition, new ParticleEffect
        {
            PlayOnAwake = true,
            Looping = true,
            Duration = 0.6f,
            EmissionRate = 60f,
            StartLifetime = new FloatRange(0.08f, 0.25f),
            StartSpeed = new FloatRange(2f, 6f),
            StartSize = new FloatRange(0.1f, 0.22f),
            StartColor = new Color(0.2f, 0.45f, 1f),
            SecondStartColor = new Color(0.7f, 0.3f, 1f),
            ColorOverLifetime = new Color(0.9f, 0.9f, 1f, 0f),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.25f,
            MaxParticles = 64,
        });
    }

    /// <summary>A fireball with smoke; its duration is how long the exploded barrel stays before it is removed.</summary>
    public static ParticleEffect Explosion(SceneObject parent)
    {
        var fire = Attach(parent, "Explosion", Vector3.Zero, new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 1.2f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.6f, 1.1f),
            StartSpeed = new FloatRange(2f, 6f),
            StartSize = new FloatRange(0.35f, 0.8f),
            StartColor = new Color(1f, 0.85f, 0.25f),
            SecondStartColor = new Color(1f, 0.35f, 0.08f),
            ColorOverLifetime = new Color(0.25f, 0.22f, 0.2f, 0f),
            SizeOverLifetime = 1.8f,
            Drag = 2.5f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.4f,
            MaxParticles = 96,
        });
        fire.Bursts.Add(new ParticleBurst(0f, 70));
        return fire;
    }

    /// <summary>A burst of water thrown up where a body falls in.</summary>
    public static ParticleEffect Splash(SceneObject parent)
    {
        var splash = Attach(parent, "Splash", Vector3.Zero, new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.8f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.4f, 0.8f),
            StartSpeed = new FloatRange(2.5f, 5f),
            StartSize = new FloatRange(0.08f, 0.18f),
            StartColor = new Color(0.75f, 0.9f, 1f, 0.9f),
            ColorOverLifetime = new Color(0.6f, 0.8f, 1f, 0f),
            GravityModifier = 1f,
            Shape = ParticleShape.Cone,
            ConeAngle = 30f,
            ShapeRadius = 0.3f,
            MaxParticles = 48,
        });
        splash.Bursts.Add(new ParticleBurst(0f, 30));
        return splash;
    }

    private static ParticleEffect Attach(SceneObject parent, string name, Vector3 localPosition, ParticleEffect effect)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        return obj.AddComponent(effect);
    }
}
