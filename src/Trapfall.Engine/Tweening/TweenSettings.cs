namespace Trapfall.Engine;

/// <summary>Fluent setters for tweens; each returns the tween it was called on, typed as it was.</summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before playing; the start value is read when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureNotInSequence(tween);
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Delay must be a finite number of seconds, 0 or more");
        tween.Delay = seconds;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (−1: forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        EnsureNotInSequence(tween);
        tween.ConfigureLoops(loops, type);
        return tween;
    }

    /// <summary>The object this tween animates, so that killing by that object stops it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs the tween in real time, so that it plays while the time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Called once when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween has set a new value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    // A sequence lays out its steps when they are added; their timing cannot change afterwards.
    private static void EnsureNotInSequence(Tween tween)
    {
        if (tween.Owner != null) throw new InvalidOperationException("Set a tween's delay and loops before adding it to a sequence");
    }
}
