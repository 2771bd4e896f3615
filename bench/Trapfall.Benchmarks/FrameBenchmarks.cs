using BenchmarkDotNet.Attributes;
using Trapfall.Engine;

namespace Trapfall.Benchmarks;

/// <summary>One headless frame of the engine loop: time and managed bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _world = null!;

    [Params(FrameScene.Empty, FrameScene.Callbacks1000, FrameScene.Routines1000)]
    public FrameScene Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = FrameSceneBuilder.Build(Scene);
        for (int i = 0; i < FrameHarness.WarmUpFrames; i++) _world.Frame(HeadlessHost.DefaultFrameDelta);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Frame(HeadlessHost.DefaultFrameDelta);
}
