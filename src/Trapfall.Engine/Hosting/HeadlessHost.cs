namespace Trapfall.Engine;

/// <summary>Runs a world without a window: N frames of a fixed real delta, as fast as the machine allows.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameDelta = 1f / 60f;

    public HeadlessHost(World world, float frameDelta = DefaultFrameDelta)
    {
        if (!(frameDelta > 0f)) throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "Frame delta must be positive");
        World = world;
        FrameDelta = frameDelta;
    }

    public World World { get; }

    public float FrameDelta { get; }

    /// <summary>Frames run by this host so far, held ones included.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Whether frames follow <see cref="World.Pacing"/> as a window's display frames do (a hit-stop or slow motion
    /// holds the world in some of them). Off by default: tools run every frame at once.
    /// </summary>
    public bool Paced { get; set; }

    /// <summary>Frames in which pacing held the world, which then did not run.</summary>
    public long FramesHeld { get; private set; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Runs frames covering at least the given real seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    private void Frame()
    {
        FramesRun++;
        if (Paced && !World.Pacing.NextDisplayFrame(FrameDelta))
        {
            FramesHeld++;
            return;
        }
        World.Frame(FrameDelta);
    }
}
