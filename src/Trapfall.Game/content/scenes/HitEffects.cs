using System.Numerics;
using Content.Sounds;
using Content.Ui;
using Effects;
using Trapfall.Engine;

namespace Content.Scenes;

/// <summary>The templates of the hit effects (damage number, kick burst, word image) and the confetti of a win.</summary>
public static class HitEffects
{
    /// <summary>Sparks of a kick burst; its pool holds just these, as each copy makes its own.</summary>
    private const int KickSparks = 26;

    public static Template DamageNumber() => new("AddedDamageText", root =>
    {
        var canvas = root.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace, WorldUnitsPerCanvasUnit = 0.01f, SortOrder = 1 });
        canvas.RectTransform.SizeDelta = new Vector2(240f, 110f);
        var text = root.AddComponent(new Text { FontSize = 90f, Color = UiSprites.Yellow, Bold = true, OutlineColor = UiSprites.Ink, OutlineWidth = 7f, RaycastTarget = false });
        root.AddComponent(new AddedDamageText { _text = text });
    });

    /// <summary>
    /// Sparks flying off the hit (their count and draws as the recorded plays know them), a glow at the point of
    /// contact, debris tumbling down and a puff of dust; <see cref="DamageParticles"/> sizes them by the damage.
    /// </summary>
    public static Template KickParticles() => new("DamageParticles", root =>
    {
        var sparks = root.AddComponent(new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.5f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.18f, 0.42f),
            StartSpeed = new FloatRange(4f, 10f),
            StartSize = new FloatRange(0.12f, 0.2f),
            StartColor = new Color(1f, 0.9f, 0.45f),
            SecondStartColor = UiSprites.Orange,
            ColorOverLifetime = new Color(1f, 0.45f, 0.15f, 0.2f),
            SizeOverLifetime = 0.4f,
            GravityModifier = 0.8f,
            Drag = 2f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.25f,
            Sprite = ParticleSprite.Spark,
            MaxParticles = KickSparks,
        });
        sparks.Bursts.Add(new ParticleBurst(0f, KickSparks));
        var glow = KickChild(root, "Glow", new ParticleEffect
        {
            StartLifetime = new FloatRange(0.1f, 0.14f),
            StartSpeed = 0f,
            StartSize = new FloatRange(1.1f, 1.3f),
            StartColor = new Color(1f, 0.95f, 0.8f, 0.9f),
            ColorOverLifetime = new Color(1f, 0.7f, 0.3f, 0f),
            SizeOverLifetime = 1.5f,
            Shape = ParticleShape.Point,
            Sprite = ParticleSprite.Glow,
        }, 1, 1);
        var debris = KickChild(root, "Debris", new ParticleEffect
        {
            StartLifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = new FloatRange(2.5f, 6f),
            StartSize = new FloatRange(0.07f, 0.15f),
            StartColor = new Color(0.42f, 0.4f, 0.44f),
            SecondStartColor = new Color(0.72f, 0.62f, 0.5f),
            ColorOverLifetime = Color.White.WithAlpha(0f),
            GravityModifier = 1.6f,
            Drag = 0.6f,
            AngularSpeed = new FloatRange(360f, 900f),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.2f,
            Sprite = ParticleSprite.Chunk,
        }, DamageParticles.DebrisCount(DamageParticles.PlainDamage), DamageParticles.DebrisCount(int.MaxValue));
        var puff = KickChild(root, "Puff", new ParticleEffect
        {
            StartLifetime = new FloatRange(0.45f, 0.8f),
            StartSpeed = new FloatRange(0.6f, 1.8f),
            StartSize = new FloatRange(0.35f, 0.6f),
            StartColor = new Color(0.86f, 0.82f, 0.78f, 0.75f),
            ColorOverLifetime = new Color(0.8f, 0.78f, 0.76f, 0f),
            SizeOverLifetime = 2.4f,
            Drag = 3f,
            GravityModifier = -0.05f,
            AngularSpeed = new FloatRange(20f, 80f),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.3f,
            Sprite = ParticleSprite.Smoke,
        }, DamageParticles.PuffCount(DamageParticles.PlainDamage), DamageParticles.PuffCount(int.MaxValue));
        root.AddComponent(new DamageParticles { _particle = sparks, _glow = glow, _debris = debris, _puff = puff });
    });

    /// <summary>A one-burst effect under the kick sparks, played with them; it draws from the effects' own random source.</summary>
    private static ParticleEffect KickChild(SceneObject root, string name, ParticleEffect effect, int count, int maxCount)
    {
        effect.RandomSource = ParticleRandom.Effects;
        return new SceneObject(name, root.Transform).AddComponent(effect.OneBurst(count, 0.5f, maxCount));
    }

    public static Template WordImage() => new("ImageText", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(420f, 150f);
        var image = root.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var sparkle = new SceneObject("Sparkle", root.Transform).AddComponent(new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.3f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.2f, 0.4f),
            StartSpeed = new FloatRange(2f, 4f),
            StartSize = new FloatRange(0.08f, 0.16f),
            StartColor = UiSprites.Yellow,
            SecondStartColor = Color.White,
            ColorOverLifetime = Color.White.WithAlpha(0f),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.3f,
        });
        sparkle.Bursts.Add(new ParticleBurst(0f, 14));
        var word = root.AddComponent(new ImageText { _rect = rect, _image = image, _particles = sparkle });
        word._sprites.AddRange(WordSprites.All);
        word._sounds.AddRange(UiSounds.WordSounds);
    });

    /// <summary>The shower falling over the whole arena.</summary>
    public static ParticleEffect ConfettiShower(Transform? parent, Vector3 position)
    {
        var obj = new SceneObject("ConfettiShower", parent);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(180f, 0f, 0f);
        return obj.AddComponent(Confetti(new ParticleEffect
        {
            Duration = 1.6f,
            EmissionRate = 140f,
            StartSpeed = new FloatRange(1f, 3f),
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(10f, 0.2f, 1f),
            GravityModifier = 0.25f,
        }));
    }

    /// <summary>A burst thrown up and inwards from a corner.</summary>
    public static ParticleEffect ConfettiBurst(Transform? parent, Vector3 position, float tiltDegrees)
    {
        var obj = new SceneObject("ConfettiBurst", parent);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, 0f, tiltDegrees);
        var effect = obj.AddComponent(Confetti(new ParticleEffect
        {
            Duration = 0.3f,
            EmissionRate = 0f,
            StartSpeed = new FloatRange(9f, 15f),
            Shape = ParticleShape.Cone,
            ConeAngle = 18f,
            ShapeRadius = 0.2f,
            GravityModifier = 0.9f,
            Drag = 1.2f,
        }));
        effect.Bursts.Add(new ParticleBurst(0f, 90));
        return effect;
    }

    /// <summary>
    /// Paper pieces in the game's colours, tumbling and swaying as they fall. The colour takes the one draw the old
    /// two-colour mix took and the tumbling draws from the effects' own source, so the game's sequence stays as it was.
    /// </summary>
    private static ParticleEffect Confetti(ParticleEffect effect)
    {
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.StartLifetime = new FloatRange(1.8f, 3f);
        // Big enough to read through the win panel's dimmer at the window's size.
        effect.StartSize = new FloatRange(0.22f, 0.36f);
        effect.StartColor = UiSprites.Red;
        effect.SecondStartColor = UiSprites.Blue;
        effect.Palette.AddRange([UiSprites.Red, UiSprites.Blue, UiSprites.Yellow, UiSprites.Green, UiSprites.Purple, UiSprites.Orange, Color.White]);
        effect.ColorOverLifetime = Color.White.WithAlpha(0.85f);
        effect.Sprite = ParticleSprite.Paper;
        effect.AngularSpeed = new FloatRange(240f, 720f);
        effect.Flutter = 1.1f;
        effect.FlutterRate = 5f;
        effect.MaxParticles = 400;
        return effect;
    }
}
