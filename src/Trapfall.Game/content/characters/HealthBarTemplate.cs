/*
 * Builds the floating health bar from code and returns the two components its owner keeps. Build
 * creates a world-space canvas under the character, gives its HealthBarHelper the target object,
 * and lays a frame, two fills, a text and a spark effect on it. Fill makes each of the two
 * sliders, and SliderController receives both together with the text. CharacterTemplate calls
 * Build with the pelvis as target and stores the returned Parts on the Player.
 */
using System.Numerics;
using Trapfall.Engine;
using UI;

namespace Content.Characters;

/// <summary>
/// The bar that floats over a character: a small world-space canvas with the damage slider on it
/// (a trailing band behind the health fill, the "value/max" text and sparks for hits).
/// </summary>
public static class HealthBarTemplate
{
    /// <summary>
    /// In canvas units: at 0.0055 world units each, the bar is 1.65 wide and 0.352 high.
    /// </summary>
    public static readonly Vector2 Size = new(300f, 64f);
    public const float WorldUnitsPerCanvasUnit = 0.0055f;

    private static readonly Color Frame = new(0.08f, 0.08f, 0.1f, 0.9f);
    private static readonly Color Band = new(1f, 0.85f, 0.35f);
    private static readonly Color Health = new(0.35f, 0.9f, 0.35f);

    public readonly record struct Parts(HealthBarHelper Helper, SliderController Slider);

    /// <summary>Builds the bar under the character, inactive until the character shows it.</summary>
    public static Parts Build(Transform character, SceneObject target)
    {
        var bar = new SceneObject("HealthBar", character);
        // The target's local position is used as a position in the character's space. That holds
        // for the pelvis because its parent, the ragdoll object, is created without an offset from
        // the character.
        bar.Transform.LocalPosition = target.Transform.LocalPosition + HealthBarHelper.AboveTarget + new Vector3(0f, 0f, HealthBarHelper.DetachBack) + HealthBarHelper.TowardCamera;
        var canvas = bar.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace, WorldUnitsPerCanvasUnit = WorldUnitsPerCanvasUnit });
        canvas.RectTransform.SizeDelta = Size;
        var helper = bar.AddComponent(new HealthBarHelper { _target = target });

        var sliderRect = UiFactory.Stretched(bar.Transform, "DamageSlider");
        var rounded = SpriteFactory.RoundedRect(64, 32, 12, Color.White);
        var frame = UiFactory.Image(sliderRect.Transform, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, Size, rounded, Frame);
        frame.RectTransform.Stretch();
        // The bar is only shown: presses pass through it to the traps behind.
        bar.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        // The band is created before the health fill, so that it lies behind it.
        var back = Fill(sliderRect.Transform, "Back", rounded, Band);
        var front = Fill(sliderRect.Transform, "Front", rounded, Health);
        var text = UiFactory.Text(sliderRect.Transform, "Value", "", 54f, new Vector2(0.5f, 0.5f), Vector2.Zero, Size, Color.White);
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 2f;

        var sparks = new SceneObject("Sparks", sliderRect.Transform).AddComponent(new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.3f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.2f, 0.45f),
            StartSpeed = new FloatRange(1.5f, 3.5f),
            StartSize = new FloatRange(0.04f, 0.09f),
            StartColor = new Color(1f, 0.9f, 0.4f),
            ColorOverLifetime = new Color(1f, 0.4f, 0.1f, 0f),
            GravityModifier = 0.6f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.2f,
        });
        // With an emission rate of zero, this burst of 14 at time 0 is the effect's only source of
        // particles, and they appear only when something plays it.
        sparks.Bursts.Add(new ParticleBurst(0f, 14));

        var slider = sliderRect.SceneObject.AddComponent(new SliderController { bgSlider = back, frontSlider = front, valueText = text });
        bar.SetActive(false);
        return new Parts(helper, slider);
    }

    private static Slider Fill(Transform parent, string name, Sprite sprite, Color color)
    {
        // The inset leaves the frame visible around the fill. The Slider sits on the inset area
        // and drives the inner Fill rect, and it is not interactable because it only displays a
        // value.
        var area = UiFactory.Stretched(parent, name, inset: 8f);
        var fill = UiFactory.Stretched(area.Transform, "Fill").SceneObject.AddComponent(new Image { Sprite = sprite, Color = color });
        var slider = area.SceneObject.AddComponent(new Slider { Interactable = false });
        slider.FillRect = fill.RectTransform;
        return slider;
    }
}
