/*
 * Builds the traps' particle effects in code, each on a new child object made by Attach, and
 * returns the effect to the caller. Wind lines and crackle loop at a steady emission rate, while
 * explosion and splash emit nothing steadily and throw their particles in a burst at time 0. Only
 * the crackle plays on awake; the wind lines, the explosion's fireball and the splash wait to be
 * played. The explosion is a small tree: ExplosionPart hangs its further layers below the
 * fireball's object.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Content.Traps;

/// <summary>The traps' particle effects: wind lines, tesla crackle, the barrel's explosion and the water splash.</summary>
public static class TrapEffects
{
    /// <summary>Streaks rising through a fan's blow volume; played from Go to the end of the level.</summary>
    public static ParticleEffect WindLines(SceneObject parent, string name, Vector3 localPosition, Vector3 area, float speed)
    {
        // Streaks start at 80 to 100 percent of the given speed, so 5 gives 4 to 5. At 36 a second
        // and at most 0.6 seconds of life, about 22 are alive at once, well under the cap of 64.
        // Local simulation space makes them move along with the object they hang on.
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
            Sprite = ParticleSprite.Spark,
        });
    }

    /// <summary>Sparks jumping off a tesla coil's top all the time.</summary>
    public static ParticleEffect Crackle(SceneObject parent, Vector3 localPosition)
    {
        // Needs no call to start it. At 60 a second and at most 0.25 seconds of life, about 15
        // sparks are alive at once, so the cap of 64 does not thin them out.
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
            Sprite = ParticleSprite.Spark,
        });
    }

    /// <summary>
    /// A fireball (its burst and draws as the recorded plays know them) with a white-hot core, a shock ring, embers
    /// and rising smoke below it, which play with it. Its duration is how long the exploded barrel stays before it is
    /// removed, so nothing below it outlives that.
    /// </summary>
    public static ParticleEffect Explosion(SceneObject parent)
    {
        // The 1.2 seconds are a limit for the layers below as well: a longer lifetime there needs
        // a longer duration here, which also keeps the exploded barrel around longer. This effect
        // leaves RandomSource unset, unlike its layers, because recorded plays count on its draws;
        // changing its burst or ranges can change what they replay.
        var fire = Attach(parent, "Explosion", Vector3.Zero, new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 1.2f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.35f, 0.7f),
            StartSpeed = new FloatRange(2f, 7f),
            StartSize = new FloatRange(0.8f, 1.5f),
            StartColor = new Color(1f, 0.85f, 0.35f),
            SecondStartColor = new Color(1f, 0.4f, 0.08f),
            ColorOverLifetime = new Color(0.9f, 0.2f, 0.05f, 0f),
            SizeOverLifetime = 1.6f,
            Drag = 3.5f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.4f,
            MaxParticles = 96,
            Sprite = ParticleSprite.Fire,
        });
        // With an emission rate of 0 this burst is the whole fireball; its 70 particles fit under
        // the cap of 96. It can be added after attaching because the effect does not play on
        // awake.
        fire.Bursts.Add(new ParticleBurst(0f, 70));
        // A single particle with no speed, born at a point, so the flash stays at the centre. It
        // is gone after at most 0.16 seconds, before the shortest-lived fire particle at 0.35.
        ExplosionPart(fire, "Core", 1, new ParticleEffect
        {
            StartLifetime = new FloatRange(0.12f, 0.16f),
            StartSpeed = 0f,
            StartSize = new FloatRange(3.2f, 3.6f),
            StartColor = new Color(1f, 0.97f, 0.85f),
            ColorOverLifetime = new Color(1f, 0.6f, 0.2f, 0f),
            SizeOverLifetime = 1.3f,
            Shape = ParticleShape.Point,
            Sprite = ParticleSprite.Glow,
        });
        // One motionless sprite again: the ring spreads only through SizeOverLifetime, not by
        // particles flying outward.
        ExplosionPart(fire, "ShockRing", 1, new ParticleEffect
        {
            StartLifetime = new FloatRange(0.38f, 0.42f),
            StartSpeed = 0f,
            StartSize = new FloatRange(1.5f, 1.6f),
            StartColor = new Color(1f, 0.8f, 0.5f),
            ColorOverLifetime = new Color(0.7f, 0.55f, 0.45f, 0f),
            SizeOverLifetime = 9f,
            Shape = ParticleShape.Point,
            Sprite = ParticleSprite.Ring,
        });
        // Starting at 6 to 13 against the fire's 2 to 7, the embers break out of the fireball,
        // then drag slows them and gravity pulls them down.
        ExplosionPart(fire, "Embers", 28, new ParticleEffect
        {
            StartLifetime = new FloatRange(0.4f, 0.9f),
            StartSpeed = new FloatRange(6f, 13f),
            StartSize = new FloatRange(0.08f, 0.16f),
            StartColor = new Color(1f, 0.9f, 0.5f),
            SecondStartColor = new Color(1f, 0.55f, 0.15f),
            ColorOverLifetime = new Color(1f, 0.3f, 0.05f, 0f),
            GravityModifier = 0.9f,
            Drag = 1.5f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.3f,
            Sprite = ParticleSprite.Spark,
        });
        // The layer that lasts longest: the delay of 0.08 plus a lifetime of up to 1.05 makes 1.13
        // seconds, just inside the fireball's 1.2. Raise either only with that sum in mind. The
        // negative gravity is what makes the smoke rise.
        ExplosionPart(fire, "Smoke", 16, new ParticleEffect
        {
            StartDelay = 0.08f,
            StartLifetime = new FloatRange(0.7f, 1.05f),
            StartSpeed = new FloatRange(1f, 3f),
            StartSize = new FloatRange(0.8f, 1.3f),
            StartColor = new Color(0.32f, 0.29f, 0.28f, 0.75f),
            SecondStartColor = new Color(0.5f, 0.46f, 0.42f, 0.7f),
            ColorOverLifetime = new Color(0.7f, 0.7f, 0.7f, 0f),
            SizeOverLifetime = 2.2f,
            Drag = 2.5f,
            GravityModifier = -0.12f,
            AngularSpeed = new FloatRange(20f, 70f),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.5f,
            Sprite = ParticleSprite.Smoke,
        });
        return fire;
    }

    /// <summary>One burst below the fireball, drawing from the effects' own random source.</summary>
    private static void ExplosionPart(ParticleEffect fire, string name, int count, ParticleEffect effect)
    {
        // Set here for every layer, so that their draws do not shift the sequence the fireball
        // draws from. A layer attached without this could change how recorded plays run.
        effect.RandomSource = ParticleRandom.Effects;
        // The parent is the fireball's own object, not the trap part it was attached to, which
        // ties the layer to the fireball.
        Attach(fire.SceneObject, name, Vector3.Zero, effect.OneBurst(count, 0.6f));
    }

    /// <summary>A burst of water thrown up where a body falls in.</summary>
    public static ParticleEffect Splash(SceneObject parent)
    {
        // The longest drop lives 0.8 seconds, the same as the duration. Gravity at full strength
        // brings the drops back down after the cone throws them out.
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
        // The only source of drops, as the emission rate is 0; 30 stay under the cap of 48.
        splash.Bursts.Add(new ParticleBurst(0f, 30));
        return splash;
    }

    private static ParticleEffect Attach(SceneObject parent, string name, Vector3 localPosition, ParticleEffect effect)
    {
        // The position is set before the effect is added, so one that plays on awake, like the
        // crackle, already has its place.
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        return obj.AddComponent(effect);
    }
}
