using Trapfall.Engine;

namespace UI;

/// <summary>
/// The pause menu on its panel: while the panel is shown game time stands still, and its sliders set the player's
/// music and effects volumes in steps of a tenth. However the panel closes (its button, Escape, a scene change), time goes on.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Steps of a volume slider from silent to full.</summary>
    public const int VolumeSteps = 10;

    public Slider? musicSlider;
    public Slider? effectsSlider;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    public void Toggle() => SceneObject.SetActive(!IsOpen);

    /// <summary>Ends the run: the host closes the window after this frame.</summary>
    public void QuitToDesktop() => World.RequestQuit();

    public void SetMusicSteps(float steps) => TarnFW.AudioManager.SetVolumes(steps / VolumeSteps, TarnFW.AudioManager.EffectsVolume);

    public void SetEffectsSteps(float steps) => TarnFW.AudioManager.SetVolumes(TarnFW.AudioManager.MusicVolume, steps / VolumeSteps);

    protected override void OnEnable()
    {
        World.Time.SetPaused(PauseReasons.PauseMenu, true);
        musicSlider?.SetValueWithoutNotify(MathF.Round(TarnFW.AudioManager.MusicVolume * VolumeSteps));
        effectsSlider?.SetValueWithoutNotify(MathF.Round(TarnFW.AudioManager.EffectsVolume * VolumeSteps));
    }

    protected override void OnDisable() => World.Time.SetPaused(PauseReasons.PauseMenu, false);
}
