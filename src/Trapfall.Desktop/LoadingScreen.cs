using System.Diagnostics;
using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// What the window shows while a scene is built: the game's name, a bar that fills with the build's progress,
/// the step under way, the share done and, once it can be told, about how long is left.
/// </summary>
internal sealed class LoadingScreen : IOverlayPainter
{
    private const string Name = "TRAPFALL";

    /// <summary>Before this much of the build and this long into it, the time left is too rough a guess to show.</summary>
    private const float EstimateFromFraction = 0.1f;
    private const double EstimateAfterSeconds = 0.3;

    private static readonly Color Background = Color.FromHex("#2B2141");
    private static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    private static readonly Color Fill = Color.FromHex("#FFD43B");
    private static readonly Color Caption = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.6f);
    private static readonly Color TitleOutline = Color.FromHex("#FF9F1C");

    private Scene? _scene;
    private long _started;

    public float Fraction { get; private set; }

    public string Step { get; private set; } = "Starting";

    public int Order => int.MaxValue;

    /// <summary>Takes a build's report; the first report of a scene starts the clock that the time left is guessed from.</summary>
    public void Report(SceneBuildProgress progress)
    {
        if (progress.Scene != _scene)
        {
            _started = Stopwatch.GetTimestamp();
            _scene = progress.Scene;
        }
        Fraction = progress.Fraction;
        Step = progress.Step;
    }

    /// <summary>The time left, guessed from the pace so far; null while too little is done to tell.</summary>
    public double? SecondsLeft()
    {
        double elapsed = Stopwatch.GetElapsedTime(_started).TotalSeconds;
        if (Fraction < EstimateFromFraction || Fraction >= 1f || elapsed < EstimateAfterSeconds) return null;
        return elapsed * (1f - Fraction) / Fraction;
    }

    public void Paint(World world, IPainter2D painter)
    {
        var screen = painter.ScreenSize;
        painter.FillRect(new Rect(0f, 0f, screen.X, screen.Y), Background);

        float titleSize = MathF.Min(screen.X * 0.15f, screen.Y * 0.09f);
        Centred(painter, Name, screen.X / 2f, screen.Y * 0.56f, titleSize, new TextStyle(Fill, TitleOutline, titleSize * 0.05f, titleSize * 0.03f));

        float barWidth = MathF.Min(screen.X * 0.7f, 560f);
        float barHeight = MathF.Max(12f, screen.Y * 0.018f);
        var bar = new Rect((screen.X - barWidth) / 2f, screen.Y * 0.45f, barWidth, barHeight);
        painter.FillRect(bar, Track);
        painter.FillRect(bar with { Width = barWidth * Math.Clamp(Fraction, 0f, 1f) }, Fill);

        float textSize = Math.Clamp(screen.Y * 0.026f, 14f, 30f);
        Centred(painter, Step, screen.X / 2f, bar.Y - textSize * 1.9f, textSize, new TextStyle(Caption, default, 0f, 0f));
        Centred(painter, Status(), screen.X / 2f, bar.Y - textSize * 3.4f, textSize * 0.85f, new TextStyle(Faint, default, 0f, 0f));
    }

    private string Status()
    {
        string done = $"{(int)(Math.Clamp(Fraction, 0f, 1f) * 100f)} %";
        return SecondsLeft() switch
        {
            null => done,
            < 1.0 => $"{done} · less than a second left",
            { } left => $"{done} · about {Math.Ceiling(left):0} s left",
        };
    }

    private static void Centred(IPainter2D painter, string text, float centreX, float y, float size, in TextStyle style)
    {
        float width = painter.MeasureText(text, size).X;
        painter.DrawStyledText(text, new Vector2(centreX - width / 2f, y), size, style);
    }
}
