/*
 * Checks the two ways a living character loses a level without being finished off: lying still for
 * two seconds, and leaving the arena. StillLevel freezes the characters after Go so that their
 * speed is zero, and the tests then step time around the two-second limit while counting failure
 * events. The arena tests move a whole ragdoll away and finish well before the stillness limit, so
 * the two causes cannot be confused.
 */
using CallbackParams;
using Content.Levels;

namespace Trapfall.Game.Tests.Game;

/// <summary>The stillness check, with the characters held kinematic after Go (speed 0) unless a case moves one.</summary>
public class StillnessCheckTests
{
    /// <summary>
    /// The bodies are frozen after Go because Go itself releases them from being kinematic; frozen
    /// earlier, they would fall.
    /// </summary>
    private static LevelScene StillLevel(int countPlayers = 2)
    {
        var s = new LevelScene(characters: 2, settings: TestLevels.Settings(countPlayers: countPlayers));
        s.Go();
        foreach (var player in s.Level.Players)
        {
            player.RB.IsKinematic = true;
            foreach (var body in player.ChildrenRB) body.IsKinematic = true;
        }
        return s;
    }

    [Fact]
    public void A_still_living_character_fails_the_level_two_seconds_after_the_check_starts()
    {
        using var s = StillLevel();
        int failed = 0;
        s.Game.Bus.Subscribe(GameEvents.OnLevelFailed, _ => failed++);
        // 1.98 s is just inside the limit and 2.04 s just past it. The further 3 s show that a
        // lost level does not fail again.
        s.Seconds(1.98f);
        Assert.Equal(0, failed);
        s.Seconds(0.06f);
        Assert.Equal(1, failed);
        Assert.False(s.Level.LevelGoing);
        s.Seconds(3f);
        Assert.Equal(1, failed);
    }

    [Theory]
    [InlineData("hit")]
    [InlineData("health zero")]
    [InlineData("moving")]
    [InlineData("won")]
    public void The_check_ends_early_without_failing(string how)
    {
        // A win by one hit needs a single counted character; the other cases keep two, so the
        // level goes on.
        using var s = StillLevel(countPlayers: how == "won" ? 1 : 2);
        int failed = 0;
        s.Game.Bus.Subscribe(GameEvents.OnLevelFailed, _ => failed++);
        s.Seconds(1f);
        var first = s.Level.Players[0];
        switch (how)
        {
            case "hit":
                s.Hit(0, 1);
                break;
            case "health zero":
                s.Hit(0, 100);
                break;
            case "moving":
                // The children and the main body get the same speed and no gravity, so the ragdoll
                // glides sideways as a whole and is not still.
                foreach (var body in first.ChildrenRB.Append(first.RB))
                {
                    body.IsKinematic = false;
                    body.UseGravity = false;
                    body.Velocity = new System.Numerics.Vector3(1f, 0f, 0f);
                }
                break;
            case "won":
                s.Hit(0, 100);
                break;
        }
        // 2.1 s in all, past the moment at which the first check would have failed the level had
        // it not ended.
        s.Seconds(1.1f);
        if (how == "moving")
            foreach (var body in first.ChildrenRB.Append(first.RB)) body.IsKinematic = true;
        Assert.Equal(0, failed);
        if (how is "hit")
        {
            // A fresh check starts on the next step and runs its full 2 s.
            s.Seconds(0.8f);
            // Here 1.9 s have passed since the hit, just under a full new check; at 3.2 s the
            // failure must have come once.
            Assert.Equal(0, failed);
            s.Seconds(1.3f);
            Assert.Equal(1, failed);
        }
    }

    [Fact]
    public void Only_the_first_still_character_is_checked_and_a_hit_on_the_other_does_not_end_it()
    {
        using var s = StillLevel();
        int failed = 0;
        s.Game.Bus.Subscribe(GameEvents.OnLevelFailed, _ => failed++);
        s.Seconds(1f);
        s.Hit(1, 10);
        // 2.26 s after the start, the check on the first character has run out. Had the hit on the
        // second restarted it at 1 s, it would last until about 3 s.
        s.Seconds(1.26f);
        Assert.Equal(1, failed);
    }
}

public class OutOfArenaTests
{
    /// <summary>
    /// The first offset drops the character far below the arena, the second pushes it out at the
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f)]
    [InlineData(9f, -3f)]
    public void A_living_character_thrown_out_of_the_arena_loses_the_level_once(float x, float y)
    {
        using var s = new LevelScene(characters: 1, settings: TestLevels.Settings(countPlayers: 1));
        int failed = 0;
        s.Game.Bus.Subscribe(GameEvents.OnLevelFailed, _ => failed++);
        s.Go();
        s.Seconds(0.1f);
        // The same offset for each body keeps the joints at their lengths, and without gravity the
        // ragdoll does not fall any further.
        foreach (var body in s.Level.Players[0].ChildrenRB.Append(s.Level.Players[0].RB))
        {
            body.Position += new System.Numerics.Vector3(x, y, 0f);
            body.UseGravity = false;
        }
        s.Seconds(0.5f);
        Assert.Equal(1, failed);
        Assert.False(s.Level.LevelGoing);
        Assert.Contains(s.Game.Log, e => e.Message == "Character 0 left the arena; the level is lost");
    }
}
