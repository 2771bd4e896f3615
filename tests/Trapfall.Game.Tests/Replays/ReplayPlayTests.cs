/*
 * Checks that a recorded attempt plays again to the same result. ReplayRunner.Record plays a level
 * and returns the recording, and Verify plays it again and answers with a check whose Matches and
 * Message the tests read. The last test stays in one world instead: it lets the autoplay finish,
 * asks the level manager to watch again, and compares the director's new recording with the first.
 */
using Content.Levels;
using Levels;
using Replays;
using Trapfall.Engine;

namespace Trapfall.Game.Tests.Replays;

/// <summary>An attempt recorded through the pointer plays again, in a fresh world, to the same end and the same hits.</summary>
public class ReplayPlayTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelCatalog.Shipped.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_recorded_win_replays_to_the_same_hits_and_end(int index)
    {
        var recorded = ReplayRunner.Record(index) ?? throw new Xunit.Sdk.XunitException("the attempt was not recorded");
        Assert.True(recorded.Won);
        Assert.NotEmpty(recorded.Hits);

        var check = ReplayRunner.Verify(recorded, "test");
        Assert.True(check.Matches, check.Message);
        Assert.Equal(recorded.Hits, check.Replayed!.Hits);
    }

    /// <summary>A window's frames are not all 1/60 s: their lengths are recorded, so a fresh world at the usual rate still repeats the attempt.</summary>
    [Fact]
    public void An_attempt_at_another_frame_rate_replays_by_its_recorded_clock()
    {
        // Frames of 1/45 s last about 22.2 ms against the usual 16.7 ms, so this recording must
        // carry a Clock that is not empty.
        var recorded = ReplayRunner.Record(4, frameDelta: 1f / 45f)!;
        Assert.NotEmpty(recorded.Clock);

        var check = ReplayRunner.Verify(recorded, "test");
        Assert.True(check.Matches, check.Message);
    }

    [Fact]
    public void A_replay_whose_recorded_end_was_tampered_with_does_not_verify()
    {
        var recorded = ReplayRunner.Record(0)!;
        // Only the claimed hits change, not the rest of the recording, so the replay yields one
        // hit more than is claimed. This needs an attempt with at least one hit, or Skip(1) would
        // alter nothing.
        var tampered = recorded with { Hits = recorded.Hits.Skip(1).ToArray() };

        var check = ReplayRunner.Verify(tampered, "tampered.json");
        Assert.False(check.Matches);
        Assert.Contains("hit", check.Message);
        Assert.False(ReplayRunner.Verify(recorded with { Won = false }, "tampered.json").Matches);
    }

    [Fact]
    public void Watch_again_replays_the_attempt_in_the_same_world_and_counts_no_progress()
    {
        ReplayCheck? check = null;
        // Equal start values would satisfy the last assertion even if the callback never ran;
        // check, still null then, is what fails the test.
        int progressBefore = -1, progressAfter = -1;
        LevelAutoplay.Play(0, played: world =>
        {
            var director = ReplayDirector.Of(world);
            var attempt = director.Last!.Replay;
            var host = new HeadlessHost(world);
            host.RunSeconds(2f);
            var manager = world.Scenes.ActiveScene.RootObjects.Select(r => r.GetComponentInChildren<LevelManager>()).First(m => m != null)!;
            // Read after the win and two more seconds, so progress stored for the win itself is
            // not blamed on the replay.
            progressBefore = world.Settings.GetInt(LevelManager.LevelKey);

            Assert.True(manager.WatchAgain());
            host.RunUntil(() => director.Replayed != null, 2000);
            check = ReplayRunner.Compare(attempt, director.Replayed);
            progressAfter = world.Settings.GetInt(LevelManager.LevelKey);
        });
        Assert.True(check!.Matches, check.Message);
        Assert.Equal(progressBefore, progressAfter);
    }
}
