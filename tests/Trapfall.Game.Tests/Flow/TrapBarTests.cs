/*
 * Tests the trap bar, its per-kind buttons, the Go button and the rewarded trap offer in a running
 * level. Trap counts live both in the level and in the bar, and the tests mostly act through
 * buttons or bus events and then compare the two. Taking a trap lowers both counts, while
 * cancelling or a reward raises them. Slides are read after 0.6 seconds, when they have come to
 * rest.
 */
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;
using UI.Traps;

namespace Trapfall.Game.Tests.Flow;

/// <summary>The first template grants one hammer and one spikes; the tutorial is past (the bar shows).</summary>
public class TrapBarTests
{
    private static FlowFixture Start(int level = 0) => new(s =>
    {
        s.SetInt("TutorialCompleted", 1);
        s.SetInt(LevelManager.LevelKey, level);
    });

    /// <summary>
    /// Finds the button by the enum value's name, so scene objects must be named exactly like the
    /// TrapType members.
    /// </summary>
    private static InputTrap Button(FlowFixture f, TrapType type) => f.Named(type.ToString()).GetComponent<InputTrap>()!;

    [Fact]
    public void Kinds_without_traps_have_no_button_and_the_bar_slides_up()
    {
        using var f = Start();
        Assert.True(f.Named(nameof(TrapType.Hammer)).ActiveSelf);
        Assert.True(f.Named(nameof(TrapType.Spikes)).ActiveSelf);
        Assert.False(f.Named(nameof(TrapType.Fan)).ActiveSelf);
        f.Seconds(0.6f);
        Assert.Equal(TrapsButtons.ShownY, f.Bar._rect!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Taking_cancelling_and_a_reward_keep_level_bar_and_text_in_step()
    {
        using var f = Start();
        var hammer = Button(f, TrapType.Hammer);
        hammer.TakeTrap();
        Assert.Equal(0, f.Level.GetTrapCount(TrapType.Hammer));
        Assert.Equal(0, f.Bar.GetCount(TrapType.Hammer));
        Assert.Equal("0", hammer.text!.Value);

        // Taking with none left must keep the count at 0 and not push it to -1.
        hammer.TakeTrap();
        Assert.Equal(0, f.Bar.GetCount(TrapType.Hammer));

        // The event carries no payload, so the kind to give back is the one taken last, here the
        // hammer: 0 goes back to 1.
        f.Bus.Invoke(GameEvents.OnCancelCreateTrap, null);
        Assert.Equal(1, f.Level.GetTrapCount(TrapType.Hammer));
        Assert.Equal(1, f.Bar.GetCount(TrapType.Hammer));
        Assert.Equal("1", hammer.text.Value);

        // The start value -1 can't be a real count, so it would reveal a handler that never ran.
        // The level must already hold 1 + 1 = 2 while the event is still being raised.
        int levelCountSeenByBar = -1;
        f.Bus.Subscribe(GameEvents.OnGiveRewardTrap, _ => levelCountSeenByBar = f.Level.GetTrapCount(TrapType.Hammer));
        f.Bus.Invoke(GameEvents.OnGiveRewardTrap, new OnGiveRewardTrapParams(TrapType.Hammer));
        Assert.Equal(2, levelCountSeenByBar);
        Assert.Equal(2, f.Bar.GetCount(TrapType.Hammer));
    }

    [Fact]
    public void The_bar_slides_out_after_the_last_trap_and_never_comes_back()
    {
        using var f = Start();
        f.Seconds(0.6f);
        Button(f, TrapType.Hammer).TakeTrap();
        // One spikes trap is still left, so placing the hammer keeps the bar shown.
        f.Bus.Invoke(GameEvents.OnTrapPutFull, null);
        f.Seconds(0.6f);
        Assert.Equal(TrapsButtons.ShownY, f.Bar._rect!.AnchoredPosition.Y, 2);

        Button(f, TrapType.Spikes).TakeTrap();
        // Both counts are now 0, so this placement hides the bar and brings in the Go button.
        f.Bus.Invoke(GameEvents.OnTrapPutFull, null);
        f.Seconds(0.6f);
        var go = f.Bar.goButton!;
        Assert.Equal(TrapsButtons.HiddenY, f.Bar._rect.AnchoredPosition.Y, 2);
        Assert.Equal(GoButton.OpenY, go._rect!.AnchoredPosition.Y, 2);

        // A late reward and another placement must not bring the bar back. The Go button likewise
        // ignores an open that follows its close, so both end at their hidden positions.
        f.Bus.Invoke(GameEvents.OnGiveRewardTrap, new OnGiveRewardTrapParams(TrapType.Spikes));
        f.Bus.Invoke(GameEvents.OnTrapPutFull, null);
        go.MoveClose();
        go.MoveOpen();
        f.Seconds(0.6f);
        Assert.Equal(TrapsButtons.HiddenY, f.Bar._rect.AnchoredPosition.Y, 2);
        Assert.Equal(GoButton.ClosedY, go._rect.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The result reads opposite to the method's name: true means that some trap remains. With one
    /// hammer and one spikes it stays true after the first decrease and turns false after the
    /// second, so callers must treat false as the empty state.
    /// </summary>
    [Fact]
    public void Traps_ran_out_reads_true_while_any_count_is_left()
    {
        using var f = Start();
        Assert.True(f.Bar.IsTrapsRanOut());
        f.Bar.DecreaseCountTrap(TrapType.Hammer);
        Assert.True(f.Bar.IsTrapsRanOut());
        f.Bar.DecreaseCountTrap(TrapType.Spikes);
        Assert.False(f.Bar.IsTrapsRanOut());
    }

    [Fact]
    public void Go_raises_the_level_go_once_and_slides_the_button_away()
    {
        using var f = Start();
        int goes = 0;
        f.Bus.Subscribe(GameEvents.OnLevelGo, _ => goes++);
        var go = f.Bar.goButton!;
        // Opens the button first, so the closed position at the end is the result of the click.
        go.MoveOpen();
        go.GetComponent<Button>()!.Click();
        Assert.Equal(1, goes);
        Assert.True(f.Level.LevelStarted);
        f.Seconds(0.6f);
        Assert.Equal(GoButton.ClosedY, go._rect!.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(TrapType.Hammer, true, "2")]
    [InlineData(TrapType.Fan, false, "1")]
    public void A_watched_reward_grants_the_offered_kind(TrapType offered, bool offerGone, string offerText)
    {
        using var f = Start(level: LevelManager.FirstRewardLevel);
        var reward = f.Find<RewardTrap>();
        Assert.True(reward.root!.ActiveSelf);
        // Fixes the offered kind for the test. Both the offer and its button hold the kind, so
        // they are set together to stay in agreement.
        reward.currentType = offered;
        reward.inputTrap!.SetTrapType(offered);
        int startBar = f.Level.GetStartTrapCount(offered);

        // With no video ready yet, the click is ignored and isClicked stays false; the same click
        // after the wait is accepted.
        reward.OnClick();
        Assert.False(reward.isClicked);
        f.WaitForVideo();
        reward.OnClick();
        Assert.True(reward.isClicked);
        Assert.True(reward.frame!.ActiveSelf);
        f.WatchRewardedVideo();
        Assert.Equal(!offerGone, reward.root.ActiveSelf);
        // Matters just for the offer that stays, whose frame must be switched off again. When the
        // offer is gone the condition is false whatever the frame's state.
        Assert.False(reward.frame!.ActiveSelf && !offerGone);
        // The reward adds exactly one to the level's starting count, and the bar must show the
        // same sum.
        Assert.Equal(startBar + 1, f.Level.GetTrapCount(offered));
        Assert.Equal(offerText, reward.inputTrap.text!.Value);
        Assert.Equal(startBar + 1, f.Bar.GetCount(offered));
    }
}
