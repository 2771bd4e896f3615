using System.Numerics;
using Content.Sounds;
using Content.Ui;
using Effects;
using Trapfall.Engine;

namespace Content.Scenes;

/// <summary>The templates of the hit effects (damage number, kick burst, word image) and the confetti of a win.</summary>
public static class HitEffects
{
    public static Template DamageNumber() => new("AddedDamageText", root =>
    {
        var canvas = root.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace, WorldUnitsPerCanvasUnit = 0.01f, SortOrder = 1 });
        canvas.RectTransform.SizeDelta = new Vector2(240f, 110f);
        var text = root.AddComponent(new Text { FontSize = 90f, Color = UiSprites.Yellow, Bold = true, OutlineColor = UiSprites.Ink, OutlineWidth = 7f, RaycastTarget = false });
        root.AddComponent(new AddedDamageText { _text = text });
    });

    public static Template KickParticles() => new("DamageParticles", root =>
    {
        var effect = root.AddComponent(new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.5f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.25f, 0.55f),
            StartSpeed = new FloatRange(3f, 8f),
            StartSize = new FloatRange(0.1f, 0.22f),
            StartColor = Color.White,
            SecondStartColor = UiSprites.Yellow,
            ColorOverLifetime = UiSprites.Orange.WithAlpha(0f),
            SizeOverLifetime = 0.3f,
            GravityModifier = 0.6f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.25f,
        });
        effect.Bursts.Add(new ParticleBurst(0f, 26));
        root.AddComponent(new DamageParticles { _particle = effect });
    });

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

    private static ParticleEffect Confetti(ParticleEffect effect)
    {
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.StartLifetime = new FloatRange(1.8f, 3f);
        // Big enough to read through the win panel's dimmer at the window's size.
        effect.StartSize = new FloatRange(0.2f, 0.36f);
        effect.StartColor = UiSprites.Red;
        effect.SecondStartColor = UiSprites.Blue;
        effect.ColorOverLifetime = UiSprites.Yellow;
        effect.MaxParticles = 400;
        return effect;
    }
}
