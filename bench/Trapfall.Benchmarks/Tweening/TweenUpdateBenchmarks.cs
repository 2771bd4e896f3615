/*
 * Measures a world frame while Count tweens run, after Setup has built the world and started them.
 * They loop with -1 because a single 0.5 s pass would be over after about 30 frames, leaving
 * little to measure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trapfall.Engine;

namespace Trapfall.Benchmarks.Tweening;

/// <summary>One frame of a world busy with tweens of every kind; the memory column should read zero.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    private World _world = null!;
    private float _value;

    [Params(100, 1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Log = EngineLog.Silent() });
        for (int i = 0; i < Count; i++)
        {
            // No world is passed, so this relies on the one created above being current on this
            // thread.
            var transform = new SceneObject("tweened").Transform;
            // Deals the four kinds out evenly: a Count of 100 gives 25 of each.
            switch (i % 4)
            {
                case 0:
                    // These tweens share one field, which the sequence callbacks also reset.
                    Tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tweens.Sequence()
                        .Append(transform.TweenRotation(new Vector3(0f, 0f, 89f), 0.4f))
                        .AppendCallback(() => _value = 0f)
                        .Append(transform.TweenRotation(new Vector3(0f, 0f, -89f), 0.4f))
                        .SetLoops(-1);
                    break;
                case 2:
                    transform.PunchScale(new Vector3(0.4f), 0.5f).SetLoops(-1);
                    break;
                default:
                    transform.ShakeRotation(0.5f, 90f).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        // Steps once here so that first-frame work stays out of the measurement.
        _world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
