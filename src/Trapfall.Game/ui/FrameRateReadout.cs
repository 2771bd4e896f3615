using Trapfall.Engine;

namespace UI;

/// <summary>
/// Frames per second in a corner of the screen, switched on and off with F3 (the choice is kept with the settings).
/// Counts real frames, so it goes on while the game is paused.
/// </summary>
public sealed class FrameRateReadout : Component
{
    public const string SettingsKey = "showFrameRate";
    public const float UpdateSeconds = 0.5f;

    /// <summary>Readouts are made once per value: a shown readout allocates nothing in steady play.</summary>
    private static readonly string?[] Readouts = new string?[1000];

    public Text? text;
    private float _elapsed;
    private int _frames;

    protected override void Start() => Show(World.Settings.GetInt(SettingsKey) == 1);

    protected override void Update()
    {
        if (World.Keyboard.WasPressed(Key.F3))
        {
            bool shown = !IsShown;
            World.Settings.SetInt(SettingsKey, shown ? 1 : 0);
            Show(shown);
        }
        if (!IsShown) return;
        _frames++;
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed < UpdateSeconds) return;
        text!.Value = Readout((int)MathF.Round(_frames / _elapsed));
        _frames = 0;
        _elapsed = 0f;
    }

    public bool IsShown => text is { SceneObject.ActiveSelf: true };

    private void Show(bool shown)
    {
        if (text == null) return;
        text.SceneObject.SetActive(shown);
        _frames = 0;
        _elapsed = 0f;
        if (shown) text.Value = "FPS --";
    }

    private static string Readout(int fps)
    {
        fps = Math.Clamp(fps, 0, Readouts.Length - 1);
        return Readouts[fps] ??= "FPS " + fps;
    }
}
