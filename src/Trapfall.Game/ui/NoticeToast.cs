using Trapfall.Engine;

namespace UI;

/// <summary>
/// Shows the world's player notices one at a time: a banner fades in, stays a few seconds and fades out, then the
/// next waiting notice follows. It runs in real time, so a paused game or an open video still shows it. Idle, it
/// only looks at the queue.
/// </summary>
public sealed class NoticeToast : Component
{
    public const float FadeSeconds = 0.3f;
    public const float HoldSeconds = 4f;
    public const float ShownSeconds = FadeSeconds + HoldSeconds + FadeSeconds;

    public SceneObject? banner;
    public CanvasGroup? group;
    public Text? text;
    // Real seconds the current notice has shown; below zero when none shows.
    private float _shownFor = -1f;

    public bool Showing => _shownFor >= 0f;

    /// <summary>The notice on show, or empty.</summary>
    public string Message => Showing ? text?.Value ?? "" : "";

    protected override void Awake() => Hide();

    protected override void Update()
    {
        if (!Showing)
        {
            if (!World.Notices.TryTake(out var message)) return;
            if (text != null) text.Value = message;
            banner?.SetActive(true);
            _shownFor = 0f;
        }
        else
        {
            _shownFor += World.Time.UnscaledDeltaTime;
            if (_shownFor >= ShownSeconds)
            {
                Hide();
                return;
            }
        }
        if (group != null) group.Alpha = MathF.Min(1f, MathF.Min(_shownFor, ShownSeconds - _shownFor) / FadeSeconds);
    }

    private void Hide()
    {
        _shownFor = -1f;
        if (group != null) group.Alpha = 0f;
        banner?.SetActive(false);
    }
}
