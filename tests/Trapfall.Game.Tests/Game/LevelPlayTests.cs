/*
 * Drives a whole level through bus events and checks what the level does with health, winning,
 * losing and trap stocks. Most tests build a LevelScene, raise Go, send hits as damage events,
 * then step game time and read the level or a list filled by Record. Hits and Go act only through
 * the bus, so the order of calls matters: damage counts only between Go and the end of the level.
 * The last class builds its level by hand, because its barrel and trap must be in place before
 * Init runs.
 */
using CallbackParams;
using Content.Levels;
using Levels;
using Traps;

namespace Trapfall.Game.Tests.Game;

public class LevelPlayTests
{
    /// <summary>
    /// The returned list stays live: it gains an entry at each later raise of the event. Call it
    /// before the step that may raise the event, since earlier raises are not seen.
    /// </summary>
    private static List<string> Record(LevelScene s, string eventName)
    {
        var seen = new List<string>();
        s.Game.Bus.Subscribe(eventName, _ => seen.Add(eventName));
        return seen;
    }

    /// <summary>
    /// Health starts at 100, so 30 leaves 70, 100 leaves exactly 0, and 250 also leaves 0 instead
    /// of -150. The second character is read too, to show that the index in the event picks who is
    /// hurt.
    /// </summary>
    [Theory]
    [InlineData(30, 70)]
    [InlineData(100, 0)]
    [InlineData(250, 0)]
    public void A_hit_takes_health_down_but_never_below_zero(int damage, int expected)
    {
        using var s = new LevelScene();
        s.Go();
        s.Hit(0, damage);
        Assert.Equal(expected, s.Level.Players[0].Health);
        Assert.Equal(100, s.Level.Players[1].Health);
    }

    [Fact]
    public void The_last_health_at_zero_wins_at_once_and_the_completion_follows_half_a_second_later()
    {
        using var s = new LevelScene();
        var completed = Record(s, GameEvents.OnLevelComplete);
        s.Go();
        s.Hit(0, 100);
        s.Hit(1, 100);
        // No frame has run since the second hit, so the level must have ended inside the event
        // call itself.
        Assert.False(s.Level.LevelGoing);
        // A hit during the wait must neither restart the delay nor cause a second completion.
        s.Hit(0, 5);
        // 0.46 s is just short of the half second; the next 0.1 s brings the total to 0.56 s, just
        // past it.
        s.Seconds(0.46f);
        Assert.Empty(completed);
        s.Seconds(0.1f);
        Assert.Single(completed);
    }

    [Fact]
    public void A_simulation_stopped_by_a_non_finite_body_loses_the_level_and_cannot_be_won()
    {
        using var s = new LevelScene();
        var failed = Record(s, GameEvents.OnLevelFailed);
        var completed = Record(s, GameEvents.OnLevelComplete);
        s.Go();
        s.Seconds(0.2f);
        // A NaN velocity makes a body non-finite, which the physics can notice only when it steps,
        // hence the short run after this line.
        s.Level.Players[1].RB.Velocity = new System.Numerics.Vector3(float.NaN, 0f, 0f);
        s.Seconds(0.1f);

        Assert.Single(failed);
        Assert.False(s.Level.LevelGoing);
        Assert.Contains(s.Game.Test.Entries, e => e.Message.StartsWith("The physics stopped (body ", StringComparison.Ordinal) && e.Message.EndsWith("the level is lost", StringComparison.Ordinal));
        // These two hits would win a going level, so the empty completion list shows that the loss
        // is final.
        s.Hit(0, 100);
        s.Hit(1, 100);
        s.Seconds(1f);
        Assert.Empty(completed);
        Assert.Single(failed);
    }

    [Theory]
    [InlineData("before Go")]
    [InlineData("after the win")]
    [InlineData("after the loss")]
    public void Damage_outside_the_going_phase_changes_no_health(string when)
    {
        // With one counted character, a single hit of 100 is enough to reach the win.
        using var s = new LevelScene(characters: 2, settings: TestLevels.Settings(countPlayers: 1));
        if (when != "before Go") s.Go();
        if (when == "after the win") s.Hit(0, 100);
        if (when == "after the loss") s.Game.Bus.Invoke(GameEvents.OnLevelFailed, null);
        // Read after the phase is set up, because the win has already brought health to 0; the
        // extra 10 must then leave it at 0.
        int before = s.Level.Players[0].Health;
        s.Hit(0, 10);
        Assert.Equal(before, s.Level.Players[0].Health);
    }

    [Fact]
    public void Characters_beyond_the_count_keep_health_zero_stay_kinematic_and_do_not_block_the_win()
    {
        using var s = new LevelScene(characters: 2, settings: TestLevels.Settings(countPlayers: 1));
        var completed = Record(s, GameEvents.OnLevelComplete);
        var extra = s.Level.Players[1];
        // Health is zero already before Go, so the second character has nothing left to lose when
        // the win is decided.
        Assert.Equal(0, extra.Health);
        s.Go();
        Assert.True(extra.RB.IsKinematic);
        Assert.False(s.Level.Players[0].RB.IsKinematic);
        s.Hit(0, 100);
        s.Seconds(0.6f);
        Assert.Single(completed);
    }

    [Fact]
    public void A_level_of_zero_health_is_won_by_the_first_hit()
    {
        // Both characters start with nothing to lose, so a hit on one of them ends the level
        // though the other is never touched.
        using var s = new LevelScene(settings: TestLevels.Settings(maxDamage: 0));
        s.Go();
        s.Hit(1, 1);
        Assert.False(s.Level.LevelGoing);
    }

    [Fact]
    public void Trap_counts_are_taken_given_back_for_the_last_kind_even_after_a_reward()
    {
        using var s = new LevelScene();
        var level = s.Level;
        // The test settings hold no Tesla, one Hammer, no Fan and two RoundBlades. A refused take
        // returns false and must not become the kind that a cancel gives back.
        Assert.False(level.DecreaseTrapCount(TrapType.Tesla));
        Assert.True(level.DecreaseTrapCount(TrapType.Hammer));
        Assert.False(level.DecreaseTrapCount(TrapType.Fan));
        Assert.Equal(0, level.GetTrapCount(TrapType.Hammer));

        s.Game.Bus.Invoke(GameEvents.OnGiveRewardTrap, new OnGiveRewardTrapParams(TrapType.RoundBlade));
        // The payload has the wrong type for this event, so the Fan it names must not be added.
        s.Game.Bus.Invoke(GameEvents.OnGiveRewardTrap, new OnAddedDamageParams(0, 1, TrapType.Fan));
        s.Game.Bus.Invoke(GameEvents.OnCancelCreateTrap, null);

        // Cancel returns the Hammer, the last kind really taken, and not the refused Fan or the
        // rewarded RoundBlade. The reward lifts RoundBlade from 2 to 3 while its start count stays
        // 2.
        Assert.Equal(1, level.GetTrapCount(TrapType.Hammer));
        Assert.Equal(3, level.GetTrapCount(TrapType.RoundBlade));
        Assert.Equal(0, level.GetTrapCount(TrapType.Fan));
        Assert.Equal(2, level.GetStartTrapCount(TrapType.RoundBlade));
    }

    [Fact]
    public void Counts_maps_hold_all_fifteen_kinds_and_are_independent()
    {
        var settings = new LevelSettings { spikes = 3 };
        var first = settings.GetCountTraps();
        var second = settings.GetCountTraps();
        Assert.Equal(Enum.GetValues<TrapType>(), first.Keys);
        Assert.Equal(15, first.Count);
        // Writing to one map must reach neither the map made before it nor one made later from the
        // same settings.
        first[TrapType.Spikes] = 99;
        Assert.Equal(3, second[TrapType.Spikes]);
        Assert.Equal(3, settings.GetCountTraps()[TrapType.Spikes]);
        Assert.All(new LevelSettings().GetCountTraps().Values, v => Assert.Equal(0, v));
    }
}

/// <summary>
/// Checks that a level's Init reaches the objects already listed on it, which LevelScene cannot
/// show because it instantiates and initialises the level in one go.
/// </summary>
public class LevelInitTests
{
    [Fact]
    public void Init_starts_the_barrels_and_the_traps_placed_in_the_template()
    {
        Levels.Level? level = null;
        Traps.Standard.Barrel? barrel = null;
        Traps.Trap? startTrap = null;
        using var game = new Fixtures.GameFixture(_ =>
        {
            Content.Levels.Arena.Background().Init();
            level = Content.Levels.TestLevels.Level(1).Instantiate<Levels.Level>();
            barrel = Content.Traps.TrapTemplates.Barrel.Instantiate<Traps.Standard.Barrel>(new System.Numerics.Vector3(2f, -4f, 0f), System.Numerics.Quaternion.Identity, level.Transform);
            startTrap = Content.Traps.TrapTemplates.For(Traps.TrapType.Spikes).Instantiate<Traps.Trap>(new System.Numerics.Vector3(-2f, -6f, 0f), System.Numerics.Quaternion.Identity, level.Transform);
            // Both objects are listed before Init, the call under test; afterwards their Level
            // reference shows that they were started with this level.
            level.barrels.Add(barrel);
            level._startTraps.Add(startTrap);
            level.Init(Content.Levels.TestLevels.Settings(countPlayers: 1));
        });
        Assert.Same(level, barrel!.Level);
        Assert.Same(level, startTrap!.Level);
    }
}
