/*
 * Checks how the skin manager keeps its state in the settings store: which skins are unlocked,
 * which one is worn, and a cursor to the next skin to open. Each test makes a TestWorld,
 * optionally plants stored values, and then calls Manager, whose Init reads or mends them. A
 * restart is played by destroying the manager, running a frame and making another in the same
 * world, so only the stored values carry over.
 */
using shop;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Game;

public class SkinManagerTests
{
    /// <summary>
    /// The skin list is filled before Init because its length sets how long the unlock record must
    /// be. Stored values have to be planted before this call to be read.
    /// </summary>
    private static SkinManager Manager(int skins = 5)
    {
        var manager = new SceneObject("SkinManager").AddComponent<SkinManager>();
        for (int i = 0; i < skins; i++) manager._uiSkins.Add(new UiSkin());
        manager.Init();
        return manager;
    }

    [Fact]
    public void First_start_stores_only_skin_zero_unlocked_and_the_cursor_at_one()
    {
        using var t = new TestWorld();
        var manager = Manager();
        Assert.Equal("{\"skins\":[true,false,false,false,false]}", t.World.Settings.GetString(SkinManager.SkinsKey));
        // Skin zero is unlocked from the start, so the first locked skin, and with it the cursor,
        // is 1.
        Assert.Equal(1, t.World.Settings.GetInt(SkinManager.CurrentSkinToOpenKey));
        Assert.Equal(1, manager.CurrentSkinToOpen);
        Assert.Equal(0, manager.CurrentSkin());
        Assert.Same(manager, SkinManager.Instance);
    }

    [Fact]
    public void Unlocking_a_skin_selects_it_stores_the_record_and_reads_back_in_the_next_scene()
    {
        using var t = new TestWorld();
        var first = Manager();
        first.EnableSkin(3);
        Assert.Equal("{\"skins\":[true,false,false,true,false]}", t.World.Settings.GetString(SkinManager.SkinsKey));
        Assert.Equal(3, first.CurrentSkin());
        // Unlocking 3 by number leaves the cursor at 1, since skin 1 is still locked.
        Assert.Equal(1, first.CurrentSkinToOpen);

        // Without a number the skin under the cursor is unlocked: 1 opens, and the cursor moves on
        // to 2, the next locked one.
        first.EnableSkin();
        Assert.Equal(1, first.CurrentSkin());
        Assert.Equal(2, first.CurrentSkinToOpen);

        SceneObject.Destroy(first.SceneObject);
        // The frame lets the destruction finish and clears Instance. Otherwise the next manager
        // would count as a second one and be discarded.
        t.Frames(1);
        Assert.Null(SkinManager.Instance);
        var next = Manager();
        Assert.Equal(new[] { true, true, false, true, false }, next.EnabledSkins);
        Assert.Equal(2, next.CurrentSkinToOpen);
    }

    [Fact]
    public void An_unlock_stores_the_selection_the_record_and_the_cursor_in_one_write()
    {
        using var t = new TestWorld();
        var manager = Manager();
        // Taken after Init, so that writes made while starting are not counted. Each unlock may
        // then add just one, even when the cursor moves as well.
        int writes = t.World.Settings.WriteCount;

        manager.EnableSkin(3);
        Assert.Equal(writes + 1, t.World.Settings.WriteCount);
        manager.EnableSkin();
        Assert.Equal(writes + 2, t.World.Settings.WriteCount);
        Assert.Equal(1, t.World.Settings.GetInt(SkinManager.CurrentSkinKey));
        Assert.Equal(2, t.World.Settings.GetInt(SkinManager.CurrentSkinToOpenKey));
    }

    [Fact]
    public void The_cursor_past_every_locked_skin_is_stored_as_minus_one_then_collapses_to_minus_two()
    {
        using var t = new TestWorld();
        // Skins 1 and 2 are locked, but the cursor stands at 4, which is open and the last. The
        // search goes forward only, finds nothing and gives -1.
        t.World.Settings.SetString(SkinManager.SkinsKey, "{\"skins\":[true,false,false,true,true]}");
        t.World.Settings.SetInt(SkinManager.CurrentSkinToOpenKey, 4);
        var manager = Manager();
        Assert.Equal(-1, manager.CurrentSkinToOpen);
        Assert.Equal(-1, t.World.Settings.GetInt(SkinManager.CurrentSkinToOpenKey));

        SceneObject.Destroy(manager.SceneObject);
        t.Frames(1);
        // The next start reads the stored -1 and turns it into -2, which is stored in its turn.
        Assert.Equal(-2, Manager().CurrentSkinToOpen);
        Assert.Equal(-2, t.World.Settings.GetInt(SkinManager.CurrentSkinToOpenKey));
    }

    [Fact]
    public void With_every_skin_unlocked_the_cursor_is_minus_two()
    {
        using var t = new TestWorld();
        // With nothing locked and no cursor stored, the first start gives -2 directly, without
        // passing through -1.
        t.World.Settings.SetString(SkinManager.SkinsKey, "{\"skins\":[true,true,true]}");
        Assert.Equal(-2, Manager(3).CurrentSkinToOpen);
    }

    /// <summary>
    /// The cases are text that is no JSON, JSON cut short, a record whose list is null, and valid
    /// JSON of the wrong shape. All must end as a fresh record, written back to the store.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"skins\":[true,")]
    [InlineData("{\"skins\":null}")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_record_is_mended_to_the_first_start_record_with_a_warning(string stored)
    {
        using var t = new TestWorld();
        t.World.Settings.SetString(SkinManager.SkinsKey, stored);
        var manager = Manager(3);
        Assert.Equal(new[] { true, false, false }, manager.EnabledSkins);
        Assert.Equal("{\"skins\":[true,false,false]}", t.World.Settings.GetString(SkinManager.SkinsKey));
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SkinManager.SkinsKey));
    }

    [Fact]
    public void A_short_record_is_padded_with_locked_skins_and_one_of_the_right_length_is_kept()
    {
        using var t = new TestWorld();
        // Two stored entries for four skins: the stored ones are kept and the missing two are
        // added as locked.
        t.World.Settings.SetString(SkinManager.SkinsKey, "{\"skins\":[true,true]}");
        Assert.Equal(new[] { true, true, false, false }, Manager(4).EnabledSkins);
    }

    /// <summary>
    /// With three skins the valid numbers are 0 to 2, so 7 lies above the range and -3 below it.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_selection_no_skin_answers_to_reads_as_skin_zero_with_a_warning(int stored)
    {
        using var t = new TestWorld();
        t.World.Settings.SetInt(SkinManager.CurrentSkinKey, stored);
        Assert.Equal(0, Manager(3).CurrentSkin());
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SkinManager.CurrentSkinKey));
    }

    [Fact]
    public void A_second_manager_is_destroyed_and_its_operations_change_nothing()
    {
        using var t = new TestWorld();
        var live = Manager();
        var second = Manager();
        // Called with no frame in between, so the second manager may still exist as an object;
        // even then it must not alter what the live one reports.
        second.EnableSkin(2);
        second.SaveCurrentSkin(4);
        Assert.Same(live, SkinManager.Instance);
        Assert.Equal(0, live.CurrentSkin());
        Assert.False(live.EnabledSkins[2]);
    }
}
