/*
 * Tests a rewarded video from the game's call to the callback, over the fixture's local mediation
 * with its delays and failures set per test. The usual path is load, show, reward, close: the
 * world's time scale drops to zero while the video is on screen, and the callback runs only after
 * a rewarded video is closed. Mediation events arrive on later frames, so the tests step frames
 * between an action and its checks. Most start from a time scale of 0.5, which tells a restored
 * value from a plain reset to 1.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.PublisherSdk;

public class RewardedVideoTests
{
    /// <summary>
    /// Covers two reasons for having no video: a load that is still waiting out its 30 seconds, and
    /// no unit id at all. The call must leave no trace in either, and only the second logs the
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Show_without_a_ready_video_does_nothing_at_all(bool adsConfigured)
    {
        using var f = new PublisherFixture(c =>
        {
            if (!adsConfigured) c.AndroidRewarded = "";
            c.mediation.loadDelaySeconds = 30f;
        });
        f.World.Time.TimeScale = 0.5f;
        // Building the fixture may already have written events, so the count is compared with this
        // one and not with zero.
        int eventsBefore = f.Journal.EventCount;
        int calls = 0;

        f.Reward.Show(() => calls++, "Trap");
        f.Frames(60);

        Assert.Equal(0, calls);
        Assert.Equal(0.5f, f.World.Time.TimeScale);
        Assert.False(f.Overlay.IsPlaying);
        Assert.Equal(eventsBefore, f.Journal.EventCount);
        Assert.Equal(0, f.Root.analyticsManager.CountOf("rewarded_show"));
        Assert.Equal(adsConfigured, !f.Test.Entries.Any(e => e.Message == "[Tackle][CONFIG][Ads] not init"));
    }

    [Fact]
    public void A_watched_video_runs_the_callback_once_after_the_time_scale_is_back_and_before_the_ad_event()
    {
        using var f = new PublisherFixture();
        f.World.Time.TimeScale = 0.5f;
        // The callback records what it sees at the moment it runs. The expected pair (0.5, 0)
        // fixes the order: time scale restored, callback, then the ad event.
        var seen = new List<(float TimeScale, int AdEvents)>();

        f.StartVideo(() => seen.Add((f.World.Time.TimeScale, f.Events("ad_event").Count)), "SkipLevel");
        Assert.Equal(0f, f.World.Time.TimeScale);
        f.RunUntil(() => f.Overlay.Rewarded);
        f.Frames(2);
        // Earning the reward is not enough; the callback waits for the close.
        Assert.Empty(seen);
        f.Overlay.Close();
        f.Frames(30);

        Assert.Equal(new[] { (0.5f, 0) }, seen);
        Assert.Equal(0.5f, f.World.Time.TimeScale);
        Assert.False(f.Ads.rewardedVisible);
        var adEvent = Assert.Single(f.Events("ad_event"));
        Assert.Contains("\"ad_action\":\"show\",\"ad_type\":\"rewarded_video\",\"sdk_name\":\"B\",\"placement\":\"SkipLevel\"", adEvent);
        Assert.Equal(1, f.Root.analyticsManager.CountOf("rewarded_show"));
        Assert.Equal(1, f.Root.dataManager.GetRewardedsNb());
        Assert.True(f.Ads.IsRewardBasedVideo(), "the next video is loaded after the hidden one");
    }

    [Fact]
    public void A_video_closed_early_never_runs_the_callback_and_restores_the_time_scale()
    {
        // Thirty seconds of video keep the reward far off when the overlay is closed after five
        // frames.
        using var f = new PublisherFixture(c => c.mediation.videoSeconds = 30f);
        f.World.Time.TimeScale = 0.5f;
        int calls = 0;

        f.StartVideo(() => calls++);
        f.Frames(5);
        f.Overlay.Close();
        // Long enough for a late callback to show itself. The show is still counted, since that
        // happens whether or not the reward was earned.
        f.Frames(120);

        Assert.Equal(0, calls);
        Assert.Equal(0.5f, f.World.Time.TimeScale);
        Assert.Empty(f.Events("ad_event"));
        Assert.Equal(1, f.Root.analyticsManager.CountOf("rewarded_show"));
    }

    [Fact]
    public void The_close_button_and_the_advert_answer_the_pointer()
    {
        using var f = new PublisherFixture();
        int calls = 0;
        f.StartVideo(() => calls++);
        f.RunUntil(() => f.Overlay.Rewarded);

        // The advert is tapped first because the close button ends the overlay. Both taps go
        // through the pointer at the element's screen position, not through a direct method call.
        f.Test.Tap(PublisherFixture.Centre(f.Overlay.SceneObject, "PlayNow"));
        f.Test.Tap(PublisherFixture.Centre(f.Overlay.SceneObject, "Close"));
        f.Frames(3);

        Assert.False(f.Overlay.IsPlaying);
        Assert.Equal(1, calls);
        Assert.Equal(1, f.Root.analyticsManager.CountOf("rewarded_click"));
        Assert.Single(f.Events("rewarded_click"));
    }

    [Fact]
    public void A_failed_load_is_retried_two_seconds_later_without_limit()
    {
        using var f = new PublisherFixture(c => c.mediation.failLoads = 3);
        var requests = new List<double>();
        // The first request was made while the fixture was being built, so only the retries are
        // recorded. Three failures mean four loads, hence three recorded times and two gaps.
        int seen = f.Sdk.LoadRequests;
        f.RunUntil(() =>
        {
            if (f.Sdk.LoadRequests != seen)
            {
                seen = f.Sdk.LoadRequests;
                requests.Add(f.World.Time.TimeAsDouble);
            }
            return f.Ads.IsRewardBasedVideo();
        }, maxFrames: 1200);

        Assert.Equal(3, requests.Count);
        // Each retry follows the load delay (0.1 s) and the 2 s wait, within a frame.
        foreach (var gap in requests.Zip(requests.Skip(1), (a, b) => b - a)) Assert.InRange(gap, 2.1 - 0.04, 2.1 + 0.04);
    }

    [Fact]
    public void A_failed_display_reloads_at_once_without_the_callback()
    {
        using var f = new PublisherFixture(c => c.mediation.failDisplays = 1);
        f.World.Time.TimeScale = 0.5f;
        int calls = 0;
        f.RunUntilReady();
        int requests = f.Sdk.LoadRequests;

        f.Reward.Show(() => calls++, "Shop");
        f.Frames(1);

        // One frame is enough for the new request, so a failed display skips the two-second wait
        // that follows a failed load.
        Assert.Equal(requests + 1, f.Sdk.LoadRequests);
        Assert.False(f.Ads.rewardedVisible);
        Assert.Equal(0.5f, f.World.Time.TimeScale);
        // Waiting for the replacement video shows that it really loads, and gives a wrongly kept
        // callback time to run.
        f.RunUntilReady();
        Assert.Equal(0, calls);
        Assert.Empty(f.Events("ad_event"));
    }

    [Fact]
    public void The_mediation_events_come_on_a_later_frame_not_inside_the_call()
    {
        using var f = new PublisherFixture();
        f.RunUntilReady();
        // Show is called directly because StartVideo would step frames until the video is visible
        // and hide the state checked next.
        f.Reward.Show(() => { }, "Trap");
        Assert.False(f.Ads.rewardedVisible);
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Frames(1);
        Assert.True(f.Ads.rewardedVisible);
    }
}
