using System.Diagnostics;
using System.Runtime.CompilerServices;
using Trapfall.Engine;

namespace Trapfall.Harness;

/// <summary>
/// The busy level's whole frames against a raw Jitter2 step of the same scene, in one run, with the managed bytes
/// the game's frames allocate.
/// </summary>
public static class FrameCostRun
{
    public const int WarmUpFrames = 600;

    public sealed record Result(int Frames, int PhysicsSteps, double GameMsPerFrame, double RawMsPerFrame, long Bytes, int AllocatingFrames,
        int Hits, double Seconds, int Bodies, int Constraints, IReadOnlyList<(string Type, int Samples)> AllocatedTypes,
        double GameStepMsPerFrame, double GameContactsPerStep, double RawContactsPerStep, int Collections, long StepBytes,
        (int Numbers, int Kicks, int Words) EffectCopies, double MedianOutsideMs, double MedianStepFrameMs)
    {
        public double Overhead => GameMsPerFrame / RawMsPerFrame - 1.0;

        /// <summary>The whole frame against the game's own Jitter2 step: engine and game together, as the targets are set.</summary>
        public double FramePerStep => GameMsPerFrame / GameStepMsPerFrame;

        public double BytesPerFrame => Bytes / (double)Frames;

        public double HitsPerSecond => Hits / Seconds;
    }

    public static Result Measure(int frames, int characters = BusyLevel.DefaultCharacters, int traps = BusyLevel.DefaultTraps)
    {
        using var folder = new TempDirectory("busy");
        var (session, busy) = BusyLevel.Start(folder.Path, characters, traps);
        using (session)
        {
            using var mirror = RawPhysicsMirror.Of(session.World);
            using var gameStep = new JitterStepClock(RawPhysicsMirror.GameJitterWorld(session.World));
            TrapPlacer.Go(session);
            var warmUpTimes = new FrameTimes(WarmUpFrames);
            RunFrames(session, busy, mirror, gameStep, warmUpTimes, out _, out _, out _);
            mirror.ResetTiming();
            gameStep.Reset();
            int hitsBefore = busy.Hits;
            int collectionsBefore = GC.CollectionCount(0);
            // Made before the probe starts, so its samples name only what the frames allocate.
            var times = new FrameTimes(frames);
            using var probe = new AllocationProbe();
            long gameTicks = RunFrames(session, busy, mirror, gameStep, times, out long bytes, out int allocatingFrames, out int steps);
            int collections = GC.CollectionCount(0) - collectionsBefore;
            double seconds = frames * GameSession.FrameDelta;
            return new Result(frames, mirror.Steps, Ms(gameTicks) / frames, Ms(mirror.StepTicks) / frames, bytes, allocatingFrames,
                busy.Hits - hitsBefore, seconds, mirror.BodyCount, mirror.ConstraintCount, probe.Sampled(),
                Ms(gameStep.Ticks) / frames, gameStep.Contacts / (double)Math.Max(1, steps), mirror.Clock.Contacts / (double)Math.Max(1, mirror.Steps), collections, gameStep.Bytes, EffectCopies(session),
                Ms(times.MedianOutside()), Ms(times.MedianStepFrame()));
        }
    }

    /// <summary>Copies the hit effects' pools have made: each beyond the start counts was made in play, on a first shortage.</summary>
    private static (int, int, int) EffectCopies(GameSession session)
    {
        var effects = session.Find<Effects.EffectManager>();
        return (effects.TextPool!.CreatedCount, effects.KickParticlePool!.CreatedCount, effects.ImageTextPool!.CreatedCount);
    }

    /// <summary>Game frames timed and their allocations counted, each followed by the raw world's steps of that frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long RunFrames(GameSession session, BusyLevel busy, RawPhysicsMirror mirror, JitterStepClock gameStep, FrameTimes times,
        out long bytes, out int allocatingFrames, out int steps)
    {
        int frames = times.Count;
        var world = session.World;
        var level = session.Level!;
        long ticks = 0;
        bytes = 0;
        allocatingFrames = 0;
        steps = 0;
        for (int i = 0; i < frames; i++)
        {
            double fixedBefore = world.Time.FixedTime;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long stepTicksBefore = gameStep.Ticks;
            long started = Stopwatch.GetTimestamp();
            world.Frame(GameSession.FrameDelta);
            long frameTicks = Stopwatch.GetTimestamp() - started;
            ticks += frameTicks;
            times.Record(i, frameTicks, gameStep.Ticks - stepTicksBefore);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            bytes += allocated;
            if (allocated > 0) allocatingFrames++;
            int frameSteps = (int)Math.Round((world.Time.FixedTime - fixedBefore) / GameTime.FixedStep);
            steps += frameSteps;
            mirror.StepLikeGame(frameSteps);
            busy.AfterFrame(level, GameSession.FrameDelta);
        }
        return ticks;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
