/*
 * Shows damage with two sliders that share one scale and a timer since the last change. Init must
 * run first to set the maximum; SetValue then moves the front slider and restarts the timer, and
 * Update lets the back slider follow once the hold has passed. At zero the whole object shrinks
 * away.
 */
using Levels;
using Trapfall.Engine;

namespace UI;

/// <summary>
/// A character's damage slider: the front slider drops at once, the back one holds for a moment
/// and then slides down to meet it, leaving a band that shows the last hits.
/// </summary>
public sealed class SliderController : Component
{
    public const float ComboHoldSeconds = 0.4f;
    public const float TrailRate = 8f;
    public const float SnapDistance = 0.01f;
    public const float CloseDelay = 0.3f;
    public const float CloseDuration = 0.5f;

    public Slider? bgSlider;
    public Slider? frontSlider;
    public Text? valueText;
    private ParticleEffect? _sparks;
    private float _timerCombo;

    public int FrontValue => (int)Front.Value;
    public int BackValue => (int)Back.Value;

    private Slider Front => frontSlider ?? throw new InvalidOperationException($"SliderController on '{Name}' has no front slider");
    private Slider Back => bgSlider ?? throw new InvalidOperationException($"SliderController on '{Name}' has no back slider");

    public void Init(LevelSettings levelSettings)
    {
        // The maximum is set before SetText, which reads it back from the back slider as the
        // denominator.
        foreach (var slider in (ReadOnlySpan<Slider>)[Back, Front])
        {
            slider.MaxValue = levelSettings.MaxDamage;
            slider.SetValueWithoutNotify(slider.MaxValue);
        }
        SetText(levelSettings.MaxDamage);
        _sparks = GetComponentInChildren<ParticleEffect>();
    }

    public void SetValue(int value)
    {
        // Each hit restarts the hold, so a quick series leaves one band that spans all its hits.
        _timerCombo = 0f;
        SetText(value);
        Front.SetValueWithoutNotify(value);
        if (Front.Value == 0f) Close();
        if (value != 0) _sparks?.Play();
    }

    private void SetText(int value)
    {
        valueText?.SetFraction(value, (int)Back.MaxValue);
    }

    private void Close() =>
        Transform.TweenScale(0f, CloseDuration).SetDelay(CloseDelay).SetEase(Ease.InBack);

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _timerCombo += dt;
        // The hold is skipped once the back value truncates to 0.
        if (!(_timerCombo > ComboHoldSeconds) && BackValue > 0) return;
        var back = Back;
        float front = Front.Value;
        float trailed = MathUtil.Lerp(back.Value, front, MathUtil.Clamp01(dt * TrailRate));
        // The easing alone only approaches the front value, so the last 0.01 is closed here; a
        // front above the back is also taken at once.
        if (trailed - front < SnapDistance) trailed = front;
        back.SetValueWithoutNotify(trailed);
    }
}
