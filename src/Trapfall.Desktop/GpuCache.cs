namespace Trapfall.Desktop;

/// <summary>When the GPU caches free what the game stopped drawing.</summary>
internal static class GpuCache
{
    public const int SweepInterval = 120;

    /// <summary>About ten seconds at 60 frames per second.</summary>
    public const int UnusedFramesBeforeFree = 600;
}
