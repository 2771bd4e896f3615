using Content.Levels;
using Replays;
using Trapfall.Engine;

namespace Trapfall.Game.Tests.Replays;

/// <summary>
/// Hit-stop and slow motion only hold the world in some display frames: a level played through them ends as it
/// does without them, on the same frame and physics step, with the same hits, and records the same replay.
/// </summary>
public class PacedPlayTests
{
    private sealed record Outcome(AutoplayResult Result, Replay? Replay, int Frames, double FixedTime, double GameTime, long Held);

    private static Outcome Play(int index, bool paced)
    {
        var shipped = LevelCatalog.Shipped.Checked();
        var file = shipped.Levels[index];
        using var world = LevelAutoplay.StartLevel(shipped.Templates, shipped.Settings, index, LevelAutoplay.Seed, out var host, files: shipped.Levels)
            ?? throw new Xunit.Sdk.XunitException("the level did not start");
        host.Paced = paced;
        var result = new SolutionPlayer(world, host).Play(file);
        return new Outcome(result, ReplayDirector.Of(world).Last?.Replay, world.Time.FrameCount, world.Time.FixedTime, world.Time.TimeAsDouble, host.FramesHeld);
    }

    [Theory]
    [InlineData(0)] // a hammer, then the spikes
    [InlineData(4)] // a start mace
    [InlineData(5)] // a barrel
    public void A_level_played_with_hit_stop_and_slow_motion_ends_as_without_them(int index)
    {
        var plain = Play(index, paced: false);
        var paced = Play(index, paced: true);

        Assert.True(plain.Result.Won, plain.Result.ToString());
        Assert.Equal(0, plain.Held);
        Assert.True(paced.Held > 0, "the paced play held frames");
        Assert.Equal(plain.Result, paced.Result);
        Assert.Equal(plain.Frames, paced.Frames);
        Assert.Equal(plain.FixedTime, paced.FixedTime);
        Assert.Equal(plain.GameTime, paced.GameTime);
        Assert.NotNull(plain.Replay);
        Assert.Equal(plain.Replay!.EndFrame, paced.Replay!.EndFrame);
        Assert.Equal(plain.Replay.Hits, paced.Replay.Hits);
        Assert.Equal(plain.Replay.Clock, paced.Replay.Clock);
    }
}
