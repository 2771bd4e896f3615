using CallbackParams;
using Effects;
using Levels;
using Trapfall.Engine;
using Traps;
using UI;

namespace Trapfall.Game.Tests.Flow;

public class HitImpactTests
{
    private const float Display = HeadlessHost.DefaultFrameDelta;

    [Theory]
    [InlineData(TrapType.Tesla, 5, 0)]
    [InlineData(TrapType.RoundBlade, 10, 0)]
    [InlineData(TrapType.BounceLeft, 20, 0)]
    [InlineData(TrapType.SwingMace, 40, 3)]
    [InlineData(TrapType.Hammer, 50, 4)]
    [InlineData(TrapType.BounceLeft, 100, 6)]
    public void Every_hit_flashes_the_character_and_a_heavy_one_also_holds_and_shakes(TrapType type, int damage, int held)
    {
        using var f = new FlowFixture();
        f.Bus.Invoke(GameEvents.OnLevelGo, null);
        var meshes = f.Level.Players[0].GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(meshes);

        // Straight to the impact, so that no hit of the table wins the level.
        f.Find<HitImpact>().OnHit(new OnAddedDamageParams(0, damage, type));

        Assert.All(meshes, m => Assert.Equal(1f, m.Flash));
        Assert.Equal(held > 0, f.World.CameraKick.IsActive);
        Assert.False(f.World.Pacing.IsSlowed);
        int holds = 0;
        while (!f.World.Pacing.NextDisplayFrame(Display)) holds++;
        Assert.Equal(held, holds);

        f.Seconds(HitImpact.FlashSeconds + 0.05f);
        Assert.All(meshes, m => Assert.Equal(0f, m.Flash));
    }

    /// <summary>A paced run as the window paces it: every display frame advances the clock, some run the world.</summary>
    [Fact]
    public void The_winning_hit_slows_and_punches_in_once_and_real_time_is_back_before_the_win_panel()
    {
        using var f = new FlowFixture();
        var impact = f.Find<HitImpact>();
        f.Bus.Invoke(GameEvents.OnLevelGo, null);
        f.Bus.Invoke(GameEvents.OnAddedDamage, new OnAddedDamageParams(0, 10_000, TrapType.Spikes));
        Assert.True(f.Level.LevelCompleted);
        Assert.True(impact.FinaleShown);
        var pacing = f.World.Pacing;
        Assert.True(pacing.IsSlowed);
        Assert.True(f.World.CameraKick.IsActive);

        var win = f.Find<UiManager>()._winScreen!;
        double start = f.World.Time.TimeAsDouble;
        int shown = 0, ran = 0;
        while (!win.IsShown && shown < 1000)
        {
            shown++;
            if (!pacing.NextDisplayFrame(Display)) continue;
            ran++;
            f.Game.Frames(1);
            // A later hit, once the level is won, starts no second slow motion.
            if (ran != 5) continue;
            f.Bus.Invoke(GameEvents.OnAddedDamage, new OnAddedDamageParams(0, 10, TrapType.RoundBlade));
            Assert.False(pacing.IsHolding);
        }
        Assert.True(win.IsShown);
        Assert.False(pacing.IsSlowed);
        Assert.False(f.World.CameraKick.IsActive);
        Assert.True(shown > ran, "the view was slowed down");
        // The game's own timers counted as ever: the panel came after the same game time.
        Assert.InRange(f.World.Time.TimeAsDouble - start, Level.CompleteDelay + UiManager.WinPanelDelay, Level.CompleteDelay + UiManager.WinPanelDelay + 2 * Display);
    }
}
