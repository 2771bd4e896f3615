/*
 * Checks the notice toast's queue, fading and idle cost. Two tests build the toast alone in a bare
 * TestWorld and step it by frames; the other finds it in the booted game and reaches it through
 * the privacy button. The timed steps build on each other, so changing one shifts what the later
 * ones see.
 */
using Content.Ui;
using Publisher.Sdk;
using Trapfall.Engine;
using Trapfall.Testing;
using UI;

namespace Trapfall.Game.Tests.Flow;

public class NoticeToastTests
{
    /// <summary>
    /// Rounds up and adds a frame, so a wait ends just past the given time.
    /// </summary>
    private static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameDelta) + 1;

    [Fact]
    public void Notices_show_one_at_a_time_in_order_fade_in_and_out_and_run_while_the_game_is_paused()
    {
        using var t = new TestWorld();
        var toast = NoticeToastBuilder.Build();
        t.Frames(1);
        Assert.False(toast.banner!.ActiveSelf);

        // With game time stopped, the toast can only advance on unscaled time.
        t.World.Time.TimeScale = 0f;
        t.World.Notices.Post("first");
        t.World.Notices.Post("second");
        t.Frames(1);
        Assert.Equal("first", toast.Message);
        Assert.True(toast.banner.ActiveSelf);
        Assert.InRange(toast.group!.Alpha, 0f, 0.5f);
        t.Frames(FramesFor(NoticeToast.FadeSeconds + 1f));
        Assert.Equal(1f, toast.group.Alpha);
        Assert.Equal("first", toast.Message);

        // Together with the wait above this makes FadeSeconds + HoldSeconds and a few frames,
        // which lands inside the fade-out.
        t.Frames(FramesFor(NoticeToast.HoldSeconds - 1f));
        Assert.InRange(toast.group.Alpha, 0.01f, 0.99f);
        t.Frames(FramesFor(NoticeToast.FadeSeconds));
        Assert.Equal("second", toast.Message);

        t.Frames(FramesFor(NoticeToast.ShownSeconds));
        Assert.False(toast.Showing);
        Assert.False(toast.banner.ActiveSelf);
    }

    [Fact]
    public void The_toast_is_in_the_boot_scene_under_the_game_and_tells_the_player_when_the_privacy_notice_cannot_be_opened()
    {
        using var f = new FlowFixture();
        var toast = SceneObject.Find("NoticeUi")!.GetComponent<NoticeToast>()!;
        // An opener that reports failure forces the path that posts the notice.
        QRManager.instance.urlOpener = new RecordingUrlOpener { Succeeds = false };
        QRManager.instance.settingManager!.Show();
        QRManager.instance.settingManager.DataPrivacy();
        f.Game.Frames(1);
        Assert.Equal(AdsManager.PrivacyNotOpenedNotice, toast.Message);

        // A level reload keeps the notice on show.
        f.Reloaded(f.LevelManager.ReloadLevel);
        Assert.Equal(AdsManager.PrivacyNotOpenedNotice, toast.Message);
    }

    [Collection(AllocationCollection.Name)]
    public class Idle
    {
        [Fact]
        public void An_idle_toast_allocates_nothing()
        {
            using var t = new TestWorld();
            NoticeToastBuilder.Build();
            t.World.Notices.Post("warm");
            t.Frames(FramesFor(NoticeToast.ShownSeconds + 0.5f));
            long fewest = long.MaxValue;
            // Takes the lowest of up to five windows, so a stray one-off allocation does not fail
            // the test.
            for (int window = 0; window < 5 && fewest > 0; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                t.Frames(30);
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(0, fewest);
        }
    }
}
