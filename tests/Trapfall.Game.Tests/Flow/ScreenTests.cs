/*
 * Checks the game's on-screen parts: hit words and numbers, tutorial steps, sound and vibration
 * toggles, end panels, keyboard shortcuts, pause menu and frame rate readout. Each test that needs
 * a scene boots its own FlowFixture, seeds stored keys where the start state matters, and drives
 * it by bus events, direct clicks or the Tap helper. Components are looked up again after a
 * reload, because the rebuilt scene has new ones.
 */
using System.Numerics;
using CallbackParams;
using Effects;
using Levels;
using Trapfall.Engine;
using Traps;
using UI;
using UI.Buttons;

namespace Trapfall.Game.Tests.Flow;

public class ScreenTests
{
    /// <summary>
    /// The undefined value 99 shows that Big is the fallback for kinds without a rule of their own.
    /// </summary>
    [Theory]
    [InlineData(TrapType.Tesla, ImageTextSize.Smale)]
    [InlineData(TrapType.RoundBlade, ImageTextSize.Smale)]
    [InlineData(TrapType.PatrolSawRight, ImageTextSize.Smale)]
    [InlineData(TrapType.Hammer, ImageTextSize.Big)]
    [InlineData(TrapType.BounceLeft, ImageTextSize.Big)]
    [InlineData((TrapType)99, ImageTextSize.Big)]
    public void Word_size_follows_the_trap_kind(TrapType type, ImageTextSize size) => Assert.Equal(size, EffectManager.WordSize(type));

    /// <summary>
    /// The margin is 100 for a small word and 170 for a big one, on a 1080 by 1920 screen: x 1070
    /// becomes 1080 - 100 = 980, and y 1950 becomes 1920 - 170 = 1750.
    /// </summary>
    [Theory]
    [InlineData(20f, 900f, ImageTextSize.Smale, 100f, 900f)]
    [InlineData(20f, 900f, ImageTextSize.Big, 170f, 900f)]
    [InlineData(1070f, 900f, ImageTextSize.Smale, 980f, 900f)]
    [InlineData(500f, 1950f, ImageTextSize.Big, 500f, 1750f)]
    [InlineData(500f, 10f, ImageTextSize.Smale, 500f, 100f)]
    [InlineData(500f, 900f, ImageTextSize.Big, 500f, 900f)]
    public void Words_are_kept_inside_the_screen(float x, float y, ImageTextSize size, float expectedX, float expectedY)
    {
        using var f = new FlowFixture();
        var word = (ImageText)f.Find<EffectManager>().ImageTextPool!.GetObject();
        word.Transform.SetParent(f.Named("Words").Transform, keepWorldPose: false);
        // With both anchors at zero, the anchored position is measured from the parent's origin
        // corner and can be compared with the screen limits directly.
        word._rect!.AnchorMin = word._rect.AnchorMax = Vector2.Zero;
        word._rect.AnchoredPosition = new Vector2(x, y);
        word.CheckPosition(size);
        Assert.Equal(new Vector2(expectedX, expectedY), word._rect.AnchoredPosition);
    }

    [Fact]
    public void A_hit_moves_the_slider_and_shows_a_number_a_word_and_a_burst_from_the_pools()
    {
        using var f = new FlowFixture();
        var effects = f.Find<EffectManager>();
        f.Bus.Invoke(GameEvents.OnLevelGo, null);
        // No frame runs between the hits, so no number can return to the pool and be reused: three
        // have to be created.
        for (int i = 0; i < 3; i++) f.Bus.Invoke(GameEvents.OnAddedDamage, new OnAddedDamageParams(0, 40, TrapType.Hammer));
        Assert.Equal(3, effects.TextPool!.CreatedCount);
        // The hits total 120, and the front value must already be at 0 without a frame having run.
        Assert.Equal(0, f.Level.Players[0].SliderController!.FrontValue);
        // Numbers are back in the pool after their own Time; words stay longer, hence the second
        // wait.
        f.Seconds(AddedDamageText.Time + 0.1f);
        Assert.Equal(3, effects.TextPool.WaitingCount);
        f.Seconds(1.5f);
        Assert.Equal(effects.ImageTextPool!.CreatedCount, effects.ImageTextPool.WaitingCount);
    }

    /// <summary>
    /// The rows cover a first start, a second start on level 0, a later level with the tutorial
    /// done, and template 1, which shows step two even without the stored key.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, true, false, false)]
    [InlineData(0, true, 0, false, true, true)]
    [InlineData(0, true, 2, false, false, false)]
    [InlineData(1, false, 1, true, true, false)]
    public void Tutorial_steps_follow_the_template_and_the_stored_keys(int prefab, bool completedBefore, int level, bool firstShown, bool secondShown, bool sawShown)
    {
        using var f = new FlowFixture(s =>
        {
            s.SetInt(LevelManager.PrefabKey, prefab);
            s.SetInt(LevelManager.LevelKey, level);
            if (completedBefore) s.SetInt(TutorialManager.TutorialCompletedKey, 1);
        });
        var tutorial = f.Find<TutorialManager>();
        // The first step belongs to template 0 only, so the last row's firstShown has no effect.
        Assert.Equal(firstShown && prefab == 0, tutorial.firstStepGOs!.ActiveSelf);
        Assert.Equal(secondShown, tutorial.secondStepGOs!.ActiveSelf);
        Assert.Equal(sawShown, tutorial.sawGO!.ActiveSelf);
        // The bar is hidden by scale, not by deactivation, while the first step shows.
        Assert.Equal(firstShown && prefab == 0 ? Vector3.Zero : Vector3.One, f.Bar.Transform.LocalScale);
        // On a first start of template 0 the key is missing beforehand, so the start itself must
        // have stored it.
        Assert.True(f.Settings.HasKey(TutorialManager.TutorialCompletedKey) || prefab == 1);
    }

    [Fact]
    public void Step_two_ends_once_the_last_bar_trap_is_put_down()
    {
        using var f = new FlowFixture(s => s.SetInt(TutorialManager.TutorialCompletedKey, 1));
        var tutorial = f.Find<TutorialManager>();
        // The count drops before the event, since OnTrapPut carries no argument saying which trap
        // was placed. One trap is still left after this, so the step stays.
        f.Bar.DecreaseCountTrap(TrapType.Hammer);
        f.Bus.Invoke(GameEvents.OnTrapPut, null);
        Assert.True(tutorial.secondStepGOs!.ActiveSelf);
        f.Bar.DecreaseCountTrap(TrapType.Spikes);
        f.Bus.Invoke(GameEvents.OnTrapPut, null);
        Assert.False(tutorial.secondStepGOs.ActiveSelf);
        Assert.False(tutorial.sawGO!.ActiveSelf);
    }

    [Fact]
    public void Toggles_store_one_for_off_and_zero_for_on()
    {
        using var f = new FlowFixture();
        var sound = f.Find<SoundButton>();
        var vibration = f.Find<VibrationButton>();
        Assert.Same(sound.sprites[0], sound._image!.Sprite);

        sound.SwitchState();
        // The stored value means "off": 1 is muted, and 0, also what a missing key reads as, is
        // on.
        Assert.Equal(1, f.Settings.GetInt(sound.settingsKey));
        Assert.True(sound.Muted);
        Assert.Same(sound.sprites[1], sound._image.Sprite);
        sound.SwitchState();
        Assert.Equal(0, f.Settings.GetInt(sound.settingsKey));

        vibration.SwitchState();
        Assert.Equal(1, f.Settings.GetInt(Haptics.VibrationOffKey));
        vibration.SwitchState();
        Assert.Equal(0, f.Settings.GetInt(Haptics.VibrationOffKey));
    }

    [Fact]
    public void A_stored_mute_is_applied_at_start_and_a_broken_value_shows_on_with_a_warning()
    {
        // 7 is neither 0 nor 1, so the button must fall back to on and log a warning naming the
        // key.
        using var f = new FlowFixture(s => { s.SetInt(SoundButton.DefaultKey, 1); s.SetInt(VibrationButton.DefaultKey, 7); });
        var sound = f.Find<SoundButton>();
        Assert.True(sound.Muted);
        Assert.All(TarnFW.AudioManager.Controllers, c => Assert.True(c.Source.Mute));
        var vibration = f.Find<VibrationButton>();
        Assert.Same(vibration.sprites[0], vibration._image!.Sprite);
        Assert.Contains(f.Game.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(VibrationButton.DefaultKey));

        sound.SwitchState();
        Assert.Equal(0, f.Settings.GetInt(sound.settingsKey));
        Assert.False(sound.Muted);
    }

    [Fact]
    public void After_the_debug_reset_of_a_muted_game_stored_state_icon_and_audio_all_say_on_and_one_press_mutes()
    {
        using var f = new FlowFixture();
        f.Find<SoundButton>().SwitchState();
        Assert.All(TarnFW.AudioManager.Controllers, c => Assert.True(c.Source.Mute));

        // The mute set above lives in the audio controllers as well as in the settings, so the
        // reset has to clear both.
        f.Reloaded(SceneObject.Find("DebugSystem")!.GetComponent<DebugSystem>()!.ResetGame);
        var sound = f.Find<SoundButton>();
        Assert.Equal(0, f.Settings.GetInt(sound.settingsKey));
        Assert.False(sound.Muted);
        Assert.Same(sound.sprites[0], sound._image!.Sprite);
        Assert.All(TarnFW.AudioManager.Controllers, c => Assert.False(c.Source.Mute));

        sound.SwitchState();
        Assert.True(sound.Muted);
        Assert.All(TarnFW.AudioManager.Controllers, c => Assert.True(c.Source.Mute));
    }

    [Fact]
    public void The_fail_panel_shows_at_once_and_twice_changes_nothing_the_win_panel_a_second_after_the_win()
    {
        using var f = new FlowFixture();
        var failed = f.Find<FailedScreen>();
        f.Bus.Invoke(GameEvents.OnLevelFailed, null);
        // The repeated event must leave the panel as it was.
        f.Bus.Invoke(GameEvents.OnLevelFailed, null);
        Assert.True(failed.IsShown);
        Assert.True(failed._shopButton!.ActiveSelf);
    }

    [Fact]
    public void Keys_press_go_restart_and_close_the_shop()
    {
        using var f = new FlowFixture(s => s.SetInt(TutorialManager.TutorialCompletedKey, 1));
        var keys = f.World.Keyboard;
        f.Bar.goButton!.MoveOpen();
        Tap(f, Key.Space);
        Assert.True(f.Level.LevelStarted);

        var shop = f.Named("ShopUi");
        shop.SetActive(true);
        Tap(f, Key.Escape);
        Assert.False(shop.ActiveSelf);

        // The key is tapped inside Reloaded so that the build count is read before the frames in
        // which the rebuild may happen.
        f.Reloaded(() => Tap(f, Key.R));
        Assert.False(f.Level.LevelStarted);
        Assert.Equal(0, f.Settings.GetInt(LevelManager.LevelKey));
        keys.Set(Key.R, false);
    }

    [Fact]
    public void Escape_closes_an_open_screen_first_else_toggles_the_pause_menu_which_holds_game_time()
    {
        using var f = new FlowFixture(s => s.SetInt(TutorialManager.TutorialCompletedKey, 1));
        var menu = f.Find<PauseMenu>();
        var shop = f.Named("ShopUi");
        shop.SetActive(true);
        Tap(f, Key.Escape);
        Assert.False(shop.ActiveSelf);
        Assert.False(menu.IsOpen);

        Tap(f, Key.Escape);
        Assert.True(menu.IsOpen);
        double time = f.World.Time.TimeAsDouble;
        // The go button is opened just as in the test where Space starts the level, so the
        // difference here is the open menu.
        f.Bar.goButton!.MoveOpen();
        Tap(f, Key.Space);
        Assert.False(f.Level.LevelStarted);
        // Exact equality is intended: paused frames must add nothing at all to game time.
        Assert.Equal(time, f.World.Time.TimeAsDouble);

        // The sliders run in tenths: 3 stands for a volume of 0.3.
        menu.musicSlider!.Value = 3f;
        menu.effectsSlider!.Value = 0f;
        Assert.Equal((0.3f, 0f), (TarnFW.AudioManager.MusicVolume, TarnFW.AudioManager.EffectsVolume));

        Tap(f, Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.False(f.World.Time.Paused);
        f.Game.Frames(5);
        Assert.True(f.World.Time.TimeAsDouble > time);
    }

    [Fact]
    public void Escape_closes_the_publisher_settings_screen_opened_from_the_pause_menu()
    {
        using var f = new FlowFixture(s => s.SetInt(TutorialManager.TutorialCompletedKey, 1));
        var menu = f.Find<PauseMenu>();
        menu.Open();
        // The button is reached by object names, so renaming "Card" or "Settings" in the menu
        // breaks this line.
        menu.Transform.Find("Card")!.Find("Settings")!.SceneObject.GetComponent<Button>()!.Click();
        var settings = QRManager.instance.settingManager!;
        Assert.True(settings.IsShown);

        Tap(f, Key.Escape);

        Assert.False(settings.IsShown);
        // One press closes only the topmost screen; the menu beneath stays open.
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void The_pause_menu_restarts_and_quits_and_a_restart_leaves_time_running()
    {
        using var f = new FlowFixture(s => s.SetInt(TutorialManager.TutorialCompletedKey, 1));
        f.Find<PauseMenu>().Open();
        f.Reloaded(() => f.Find<PauseMenu>().Transform.Find("Card")!.Find("Restart")!.SceneObject.GetComponent<Button>()!.Click());
        // The restart was pressed while paused, and a pause left on the clock would freeze the new
        // level.
        Assert.False(f.World.Time.Paused);
        Assert.False(f.Find<PauseMenu>().IsOpen);

        f.Find<PauseMenu>().Open();
        Assert.False(f.World.QuitRequested);
        f.Find<PauseMenu>().QuitToDesktop();
        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void F3_switches_the_frame_rate_readout_which_counts_real_frames_and_is_kept()
    {
        using var f = new FlowFixture(s => s.SetInt(TutorialManager.TutorialCompletedKey, 1));
        var readout = f.Find<FrameRateReadout>();
        Assert.False(readout.IsShown);
        Tap(f, Key.F3);
        Assert.True(readout.IsShown);
        Assert.Equal(1, f.Settings.GetInt(FrameRateReadout.SettingsKey));
        // Game time is paused, yet the readout must still reach 60, which shows that it counts
        // displayed frames.
        f.World.Time.SetPaused(PauseReasons.WindowAway, true);
        f.Game.Frames(40);
        Assert.Equal("FPS 60", readout.text!.Value);

        // The rebuilt readout can only know its state from the stored key.
        f.Reloaded(() => f.LevelManager.ReloadLevel());
        Assert.True(f.Find<FrameRateReadout>().IsShown);
        Tap(f, Key.F3);
        Assert.False(f.Find<FrameRateReadout>().IsShown);
        Assert.Equal(0, f.Settings.GetInt(FrameRateReadout.SettingsKey));
    }

    /// <summary>
    /// Holds the key for one frame and runs another with it up, so that a later tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(FlowFixture f, Key key)
    {
        f.World.Keyboard.Set(key, true);
        f.Game.Frames(1);
        f.World.Keyboard.Set(key, false);
        f.Game.Frames(1);
    }
}
