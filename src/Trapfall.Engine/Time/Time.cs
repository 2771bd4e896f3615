/*
 * Forwards to the clock of whichever world is current at each call and keeps no state itself; only
 * the fixed step is a constant, and a negative or NaN time scale throws in GameTime.
 */
namespace Trapfall.Engine;

/// <summary>The clock of the world running on this thread.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameTime.FixedStep;
    public static float GameSeconds => World.Current.Time.Time;
    public static float UnscaledSeconds => World.Current.Time.UnscaledTime;
    public static int FrameCount => World.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => World.Current.Time.TimeScale;
        set => World.Current.Time.TimeScale = value;
    }
}
