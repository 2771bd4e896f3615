/*
 * Checks how wins, losses, skips and restarts move the stored level count and template index, and
 * which template the next build plays. Each test seeds LevelKey and PrefabKey before the scene is
 * built, then raises level events on the bus instead of playing. A win writes the new values into
 * the settings at once, while the running scene keeps its level until a reload. Tests that look at
 * the next level therefore go through Reloaded, which waits for the rebuild.
 */
using CallbackParams;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using UI;

namespace Trapfall.Game.Tests.Flow;

public class LevelProgressionTests
{
    /// <summary>
    /// Expected values are derived from the catalogue's size, so adding templates does not break
    /// these tests.
    /// </summary>
    private static int TemplateCount => LevelCatalog.Shipped.Templates.Count;

    [Fact]
    public void First_start_plays_template_0_as_level_1_without_the_offer_and_a_win_stores_the_next_level()
    {
        using var f = new FlowFixture();
        Assert.Equal(0, f.LevelManager.CurrentPrefab);
        Assert.Equal(LevelCatalog.Shipped.Templates[0].Name, f.Level.Name);
        Assert.Equal("LEVEL 1", f.Ui.currentLevelText!.Value);
        Assert.False(f.Named("RewardOffer").ActiveSelf);

        // The event stands in for real play; progress must already be stored here, while the panel
        // appears only after WinPanelDelay.
        f.Bus.Invoke(GameEvents.OnLevelComplete, null);
        Assert.Equal(1, f.Settings.GetInt(LevelManager.LevelKey));
        Assert.Equal(1, f.Settings.GetInt(LevelManager.PrefabKey));
        Assert.False(f.Find<WinScreen>().IsShown);
        f.Seconds(UiManager.WinPanelDelay);
        Assert.True(f.Find<WinScreen>().IsShown);

        f.Reloaded(f.LevelManager.NextLevel);
        Assert.Equal(LevelCatalog.Shipped.Templates[1].Name, f.Level.Name);
        Assert.Equal("LEVEL 2", f.Ui.currentLevelText!.Value);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void Templates_follow_in_order_while_there_are_any(int level, int nextPrefab)
    {
        // Level and template start equal because, up to the last template, the level count doubles
        // as the template index.
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, level); s.SetInt(LevelManager.PrefabKey, level); });
        f.Bus.Invoke(GameEvents.OnLevelComplete, null);
        Assert.Equal(level + 1, f.Settings.GetInt(LevelManager.LevelKey));
        Assert.Equal(nextPrefab, f.Settings.GetInt(LevelManager.PrefabKey));
    }

    [Fact]
    public void After_the_last_template_every_level_plays_a_random_template_past_the_first_two()
    {
        // Starts on the last template, so the first win already has no next one in order and must
        // draw.
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, TemplateCount - 1); s.SetInt(LevelManager.PrefabKey, TemplateCount - 1); });
        for (int i = 0; i < 6; i++)
        {
            f.Bus.Invoke(GameEvents.OnLevelComplete, null);
            int prefab = f.Settings.GetInt(LevelManager.PrefabKey);
            Assert.InRange(prefab, LevelManager.FirstRandomTemplate, TemplateCount - 1);
            f.Reloaded(f.LevelManager.NextLevel);
            Assert.Equal(prefab, f.LevelManager.CurrentPrefab);
        }
        // Six wins from TemplateCount - 1 give TemplateCount + 5.
        Assert.Equal(TemplateCount + 5, f.Settings.GetInt(LevelManager.LevelKey));
    }

    [Fact]
    public void Every_template_past_the_first_two_comes_up_at_random_and_the_first_two_never_do()
    {
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, TemplateCount); s.SetInt(LevelManager.PrefabKey, TemplateCount - 1); });
        var drawn = new SortedSet<int>();
        // Each win draws the next template anew; 30 draws per drawable template miss none (the seed is fixed).
        int draws = 30 * (TemplateCount - LevelManager.FirstRandomTemplate);
        // The scene is not reloaded between wins: each OnLevelComplete draws and stores again,
        // which keeps this many draws cheap.
        for (int i = 0; i < draws; i++)
        {
            f.Bus.Invoke(GameEvents.OnLevelComplete, null);
            drawn.Add(f.Settings.GetInt(LevelManager.PrefabKey));
        }
        // The sorted set drops repeats and lists in ascending order, so equality with the range
        // proves both that no template is missing and that none below FirstRandomTemplate came up.
        Assert.Equal(Enumerable.Range(LevelManager.FirstRandomTemplate, TemplateCount - LevelManager.FirstRandomTemplate), drawn);
    }

    [Fact]
    public void Restart_and_loss_leave_the_stored_progress()
    {
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, 1); s.SetInt(LevelManager.PrefabKey, 1); });
        f.Bus.Invoke(GameEvents.OnLevelFailed, null);
        Assert.True(f.Find<FailedScreen>().IsShown);
        f.Reloaded(f.LevelManager.ReloadLevel);
        Assert.Equal(1, f.Settings.GetInt(LevelManager.LevelKey));
        Assert.Equal(1, f.Settings.GetInt(LevelManager.PrefabKey));
        Assert.Equal(LevelCatalog.Shipped.Templates[1].Name, f.Level.Name);
    }

    [Fact]
    public void A_skipped_level_advances_like_a_win_and_shows_no_win_panel()
    {
        using var f = new FlowFixture();
        // The video has to be ready before SkipLevel asks for it, as WatchRewardedVideo needs one
        // already on show.
        f.WaitForVideo();
        // Read before the skip, so a rebuild that happens while the video closes still counts as
        // new.
        int builds = f.Game.GameBuilds;
        f.LevelManager.SkipLevel();
        f.WatchRewardedVideo();
        f.Game.RunUntilRebuilt(builds, 600);
        f.Game.Frames(2);
        Assert.Equal(1, f.Settings.GetInt(LevelManager.LevelKey));
        Assert.Equal(1, f.Settings.GetInt(LevelManager.PrefabKey));
        Assert.False(f.Find<WinScreen>().IsShown);
        Assert.Equal(LevelCatalog.Shipped.Templates[1].Name, f.Level.Name);
    }

    [Theory]
    [InlineData(99, 0, 0)]
    [InlineData(-3, 1, 1)]
    public void A_stored_template_outside_the_list_plays_the_level_s_own_template_with_a_warning(int storedPrefab, int storedLevel, int played)
    {
        // Index 99 is past the end and -3 is below zero; the level count then picks the template,
        // so level 0 plays 0 and level 1 plays 1.
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, storedLevel); s.SetInt(LevelManager.PrefabKey, storedPrefab); });
        Assert.Equal(played, f.LevelManager.CurrentPrefab);
        Assert.Contains(f.Game.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(LevelManager.PrefabKey));
    }

    [Fact]
    public void A_win_stores_the_level_count_and_the_template_in_one_write()
    {
        // Declared before the fixture so that it is disposed after it: the folder must outlive the
        // game that writes there.
        using var folder = new Trapfall.Testing.TempFolder();
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, 1); s.SetInt(LevelManager.PrefabKey, 1); }, folder.Path);
        // Counted after boot, so the writes made while seeding and starting are left out.
        int writes = f.Settings.WriteCount;

        f.Bus.Invoke(GameEvents.OnLevelComplete, null);

        Assert.Equal(writes + 1, f.Settings.WriteCount);
        // A second store opened on the same folder shows what reached the disk, not what the
        // running game holds in memory.
        var stored = SettingsStore.Open(folder.Path, EngineLog.Silent());
        Assert.Equal(2, stored.GetInt(LevelManager.LevelKey));
        Assert.Equal(2, stored.GetInt(LevelManager.PrefabKey));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(LevelManager.MaxLevel)]
    [InlineData(LevelManager.MaxLevel + 1)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void Huge_or_negative_stored_progress_is_clamped_and_later_wins_never_overflow(int storedLevel)
    {
        int prefab = TemplateCount - 1;
        using var f = new FlowFixture(s => { s.SetInt(LevelManager.LevelKey, storedLevel); s.SetInt(LevelManager.PrefabKey, prefab); });
        // For example, -5 becomes 0 and int.MaxValue becomes MaxLevel; the clamped value must also
        // be written back to the settings.
        int counted = Math.Clamp(storedLevel, 0, LevelManager.MaxLevel);
        Assert.Equal(counted, f.Settings.GetInt(LevelManager.LevelKey));
        Assert.Equal($"LEVEL {counted + 1}", f.Ui.currentLevelText!.Value);
        Assert.Equal(prefab, f.LevelManager.CurrentPrefab);

        for (int win = 1; win <= 3; win++)
        {
            f.Bus.Invoke(GameEvents.OnLevelComplete, null);
            int level = f.Settings.GetInt(LevelManager.LevelKey);
            // From MaxLevel the count stays put on every win; from 0 it runs 1, 2, 3.
            Assert.Equal(Math.Min(counted + win, LevelManager.MaxLevel), level);
            int next = f.Settings.GetInt(LevelManager.PrefabKey);
            // While templates remain, the next index equals the level. Beyond them this compares
            // next with itself, and the range check below does the work.
            Assert.Equal(level < TemplateCount ? level : next, next);
            if (level >= TemplateCount) Assert.InRange(next, LevelManager.FirstRandomTemplate, TemplateCount - 1);
            f.Reloaded(f.LevelManager.NextLevel);
        }
    }
}
