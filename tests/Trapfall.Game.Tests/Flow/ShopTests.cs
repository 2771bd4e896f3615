/*
 * Drives the skin shop inside a whole game fixture, covering the random unlock with its bounces,
 * direct selection, and closing the screen around a reward video. Each test stores seven unlock
 * flags in the settings, opens the screen, acts on it and then steps frames, because the random
 * unlock plays out over time. Results are checked in the cells and again in the settings, so the
 * picture on screen and the saved choice must agree. Indices into the shop's cell list, the
 * manager's enabled flags and the stored current skin all mean the same skin.
 */
using System.Text.Json;
using shop;
using Trapfall.Engine;
using UI.shop;
using ShopCell = UI.shop.Skin;

namespace Trapfall.Game.Tests.Flow;

public class ShopTests
{
    /// <summary>
    /// Builds the stored JSON from the unlocked indices: Unlocked(0, 2) gives
    /// {"skins":[true,false,true,false,false,false,false]}. An index outside 0 to 6 throws.
    /// </summary>
    private static string Unlocked(params int[] indices)
    {
        var flags = new bool[7];
        foreach (int i in indices) flags[i] = true;
        return "{\"skins\":[" + string.Join(",", flags.Select(b => b ? "true" : "false")) + "]}";
    }

    /// <summary>
    /// Hands back the fixture together with the screen, so the caller has to dispose the fixture
    /// once the test ends.
    /// </summary>
    private static (FlowFixture Fixture, Shop Shop) Open(string skins)
    {
        var f = new FlowFixture(s => s.SetString(SkinManager.SkinsKey, skins));
        var shopScreen = f.Find<Shop>();
        shopScreen.SceneObject.SetActive(true);
        shopScreen.Init();
        return (f, shopScreen);
    }

    [Fact]
    public void With_two_locked_skins_the_bounces_alternate_strictly_and_one_of_them_is_revealed()
    {
        var (f, shopScreen) = Open(Unlocked(0, 1, 2, 3, 5));
        // A deconstructed tuple variable can't be declared with using, so this second variable is
        // what disposes the fixture.
        using var _ = f;
        var locked = new[] { shopScreen._skins[4], shopScreen._skins[6] };
        var order = new List<ShopCell>();
        // Baseline counts, so that just the bounces made after this point enter the order.
        var seen = locked.Select(c => c.BounceCount).ToArray();

        shopScreen.OpenRandomSkin();
        for (int frame = 0; frame < 200; frame++)
        {
            for (int i = 0; i < locked.Length; i++)
            {
                // Turns rising counters into a sequence by polling after each frame. The order is
                // true only while the two cells don't bounce within one frame; if they did, array
                // order would decide.
                while (locked[i].BounceCount > seen[i]) { order.Add(locked[i]); seen[i]++; }
            }
            f.Game.Frames(1);
        }

        Assert.Equal(Shop.Bounces, order.Count);
        // With two candidates, strict alternation means no two neighbours in the sequence are the
        // same cell.
        for (int i = 1; i < order.Count; i++) Assert.NotSame(order[i - 1], order[i]);
        var revealed = Assert.Single(locked, c => c.SkinEnabled);
        Assert.Same(revealed, shopScreen.CurrentSkin);
        Assert.Equal(shopScreen._skins.IndexOf(revealed), f.Settings.GetInt(SkinManager.CurrentSkinKey));
        Assert.True(shopScreen._button!.ActiveSelf);
    }

    [Fact]
    public void The_last_locked_skin_is_revealed_at_once_and_the_random_button_goes()
    {
        var (f, shopScreen) = Open(Unlocked(0, 1, 2, 3, 4, 5));
        using var _ = f;
        // Index 6 is the sole locked skin, so there is nothing to choose between: no bounce is
        // played and no frame has to pass before the reveal.
        shopScreen.OpenRandomSkin();
        Assert.True(shopScreen._skins[6].SkinEnabled);
        Assert.Equal(0, shopScreen._skins[6].BounceCount);
        Assert.False(shopScreen._button!.ActiveSelf);
        Assert.Equal(6, f.Settings.GetInt(SkinManager.CurrentSkinKey));
    }

    [Fact]
    public void Locked_cells_cannot_be_selected_and_unlocked_ones_move_the_marker()
    {
        var (f, shopScreen) = Open(Unlocked(0, 2));
        using var _ = f;
        // Cell 1 is locked, so this call has to leave cell 0 as the current one.
        shopScreen.SelectSkin(shopScreen._skins[1]);
        Assert.Same(shopScreen._skins[0], shopScreen.CurrentSkin);
        shopScreen.SelectSkin(shopScreen._skins[2]);
        Assert.Same(shopScreen._skins[2], shopScreen.CurrentSkin);
        Assert.True(shopScreen._skins[2]._selected!.SceneObject.ActiveSelf);
        Assert.False(shopScreen._skins[0]._selected!.SceneObject.ActiveSelf);
        Assert.Equal(2, f.Settings.GetInt(SkinManager.CurrentSkinKey));
    }

    public enum CloseWay { CloseButton, Escape }

    public enum CloseMoment { DuringVideo, FirstBounce, RevealPause }

    [Theory]
    [InlineData(CloseWay.CloseButton, CloseMoment.FirstBounce)]
    [InlineData(CloseWay.CloseButton, CloseMoment.RevealPause)]
    [InlineData(CloseWay.Escape, CloseMoment.DuringVideo)]
    [InlineData(CloseWay.Escape, CloseMoment.FirstBounce)]
    public void A_watched_video_unlocks_and_selects_a_skin_however_soon_the_shop_is_closed(CloseWay way, CloseMoment moment)
    {
        var (f, shopScreen) = Open(Unlocked(0, 1, 2, 3, 5));
        using var _ = f;
        var shop = f.Named("ShopUi");
        f.WaitForVideo();
        shopScreen.OpenRandomSkinButton();

        // Closes while the video is still running, before the reward arrives. For the other
        // moments the shop closes after the reward.
        if (moment == CloseMoment.DuringVideo) Close(f, way);
        f.WatchRewardedVideo();
        // Waits out the bounces but not the pause after them, so the close lands between the last
        // bounce and the reveal.
        if (moment == CloseMoment.RevealPause) f.Seconds(Shop.Bounces * Shop.BounceInterval);
        if (moment != CloseMoment.DuringVideo) Close(f, way);
        Assert.False(shop.ActiveSelf);
        // Waits as long as the full sequence would take plus a second, so a second unlock caused
        // by leftover steps would show up as two enabled skins below.
        f.Seconds(Shop.Bounces * Shop.BounceInterval + Shop.RevealPause + 1f);

        var revealed = Assert.Single(new[] { 4, 6 }, i => f.Find<SkinManager>().EnabledSkins[i]);
        Assert.Equal(revealed, f.Settings.GetInt(SkinManager.CurrentSkinKey));
        // Reads the saved JSON back, since the flag in memory alone would not prove that the
        // unlock survives a restart.
        Assert.True(JsonSerializer.Deserialize<SkinJson>(f.Settings.GetString(SkinManager.SkinsKey))!.skins![revealed]);
        Assert.True(shopScreen._skins[revealed].SkinEnabled);
        Assert.Same(shopScreen._skins[revealed], shopScreen.CurrentSkin);
    }

    private static void Close(FlowFixture f, CloseWay way)
    {
        if (way == CloseWay.CloseButton)
        {
            f.Named("ShopUi").GetComponentsInChildren<Button>().Single(b => b.Name == "Close").Click();
            return;
        }
        // Holds the key for one frame and releases it for another, so the game sees both the press
        // and the release.
        f.World.Keyboard.Set(Key.Escape, true);
        f.Game.Frames(1);
        f.World.Keyboard.Set(Key.Escape, false);
        f.Game.Frames(1);
    }
}
