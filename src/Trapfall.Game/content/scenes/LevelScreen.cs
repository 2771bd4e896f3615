/*
 * Builds the whole object tree of a level's screen in Build and hands back, as Parts, the pieces
 * that outside code has to reach. The UiManager is added first because the helpers subscribe to
 * its methods; its fields for the label, the bar and the two panels are filled as these get built.
 * Children are drawn in the order they are created, so the words layer lies under the controls and
 * the win and fail panels lie over them. The bar and the Go button start below the screen and the
 * panels start inactive, to be brought in by their own components.
 */
using System.Numerics;
using Content.Sounds;
using Content.Ui;
using Levels;
using Trapfall.Engine;
using Traps;
using UI;
using UI.Buttons;
using UI.Traps;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>
/// The screen of a level, portrait 1080 × 1920: the level label, restart and skip at the top, the sound,
/// vibration and settings buttons, the trap bar that slides up from the bottom, the Go button, the reward offer
/// and the win and fail panels.
/// </summary>
public static class LevelScreen
{
    /// <summary>
    /// Height of the bar's centre over the screen's bottom edge while it is away: the bar is 250
    /// high, so its top is at -320 + 125 = -195, out of sight. The reward offer slides to this same
    /// height when Go is pressed.
    /// </summary>
    public const float BarStartY = -320f;
    /// <summary>
    /// Also a centre height: the Go button is 170 high, so its top starts at -160 + 85 = -75, below
    /// the edge.
    /// </summary>
    public const float GoStartY = -160f;

    /// <summary>
    /// The band just above the bar where the tutorial points at it and says what to do: bottom and height in canvas
    /// units from the screen's bottom edge. The arena is framed above it, so a hint never hides a placed trap.
    /// </summary>
    public const float HintBandBottom = 300f;
    /// <summary>
    /// From a bottom of 300 the band reaches up to 560.
    /// </summary>
    public const float HintBandHeight = 260f;
    private static readonly Vector2 SlotSize = new(190f, 200f);

    /// <summary>
    /// Restart, Skip, both shop buttons, Continue, FailRestart and FailSkip get no level action in
    /// this class, at most the click handler, so whoever receives the record has to subscribe the
    /// real actions. Continue is the win panel's button; EffectsLayer is the "Words" object under
    /// the controls.
    /// </summary>
    public sealed record Parts(UiManager Ui, Canvas Canvas, Button Go, Button Restart, Button Skip, Button WinShop, Button FailShop,
        Button Continue, Button FailRestart, Button FailSkip, RewardTrap Reward, SceneObject EffectsLayer, IReadOnlyList<ScreenObstacle> Obstacles);

    /// <summary>
    /// The bar has to exist before the Go button, which is stored in it, and both before the
    /// obstacle list, which measures them. The panels come last so that they cover everything else
    /// on this canvas.
    /// </summary>
    public static Parts Build(Transform? parent = null)
    {
        var canvas = UiFactory.Canvas("LevelUi", sortOrder: 0, parent);
        canvas.ExpandToScreen = true;
        var root = canvas.Transform;
        var ui = canvas.SceneObject.AddComponent(new UiManager { _clickOnButtonSound = UiSounds.ClickSound });

        // Created before the other children, so whatever is placed in it appears behind the
        // buttons and panels.
        var effects = UiFactory.Stretched(root, "Words").SceneObject;

        var label = UiFactory.Image(root, "LevelLabel", TopCentre, new Vector2(0f, -36f), new Vector2(460f, 120f), UiSprites.LabelPill, Color.White);
        label.RaycastTarget = false;
        // "LEVEL 1" is just the starting text; the UiManager holds the label so that it can be
        // rewritten.
        ui.currentLevelText = Label(label.Transform, "Text", "LEVEL 1", 70f, Centre, new Vector2(0f, 4f), new Vector2(440f, 110f));

        var restart = IconButton(root, "Restart", TopRight, new Vector2(-36f, -30f), new Vector2(140f, 140f), UiSprites.RoundButtonWhite, UiSprites.Restart, 84f);
        // Round and on the right wall like the toggles on the left one, so it covers neither characters nor their bars.
        var skip = IconButton(root, "Skip", TopRight, new Vector2(-24f, -196f), new Vector2(120f, 120f), UiSprites.RoundButtonOrange, UiSprites.Skip, 64f);
        var caption = Label(skip.Transform, "Caption", "SKIP", 34f, BottomCentre, new Vector2(0f, -40f), new Vector2(140f, 44f));
        caption.RaycastTarget = false;
        VideoBadge(skip.Transform, new Vector2(14f, 16f), size: new Vector2(72f, 46f));
        // Added after the caption and the badge, so the cover is drawn over both.
        LoadingMark(skip.Transform, UiSprites.RoundCover);

        var toggles = Toggles(root, ui);
        // Has no image and shows nothing; it exists to reserve the tutorial's band in the obstacle
        // list below.
        var hintBand = UiFactory.Element(root, "HintBand", BottomCentre, new Vector2(0f, HintBandBottom), new Vector2(1000f, HintBandHeight));

        var bar = TrapBar(root, ui);
        var go = GoButtonOf(root, ui, bar);
        var reward = RewardOffer(root);
        // Go ends building: the offer leaves with the Go button rather than stay over the falling characters.
        var offerRect = reward.root!.GetComponent<RectTransform>()!;
        // This runs after the three handlers GoButtonOf has already added, as handlers are called
        // in the order they were subscribed. It moves the holder, so the picture, frame and badge
        // go along with it.
        go.OnClick += () => offerRect.AnchoredYTo(BarStartY, 0.5f);

        var win = WinPanel(root, ui, out var next, out var winShop);
        var failed = FailPanel(root, ui, out var failRestart, out var failSkip, out var failShop);
        ui._winScreen = win;
        ui._failedScreen = failed;

        // The screen areas that the arena's framing has to respect. The bar and the Go button are
        // still below the screen at this point, so their shown heights are passed along; their
        // present positions would reserve nothing visible. The rest already stand where they will
        // be used.
        var obstacles = new List<ScreenObstacle>
        {
            new(label.RectTransform), Obstacle(restart), Obstacle(skip),
            new(bar._rect!, TrapsButtons.ShownY), Obstacle(go, GoButton.OpenY), new(offerRect), new(hintBand),
        };
        foreach (var toggle in toggles) obstacles.Add(Obstacle(toggle));
        return new Parts(ui, canvas, go, restart, skip, winShop, failShop, next, failRestart, failSkip, reward, effects, obstacles);
    }

    /// <summary>
    /// Wraps a button's rectangle; restingY is needed just for a button that is built away from the
    /// place where it comes to rest, as Go is.
    /// </summary>
    private static ScreenObstacle Obstacle(Button button, float? restingY = null) => new(button.GetComponent<RectTransform>()!, restingY);

    /// <summary>
    /// Builds the column on the left wall and returns its buttons so that Build can list them as
    /// obstacles. The tops are at -120, -248 and -376, steps of 128, which leaves 16 between
    /// buttons 112 high; a new toggle would continue at -504.
    /// </summary>
    private static Button[] Toggles(Transform root, UiManager ui)
    {
        var size = new Vector2(112f, 112f);
        var settings = IconButton(root, "Settings", TopLeft, new Vector2(36f, -120f), size, UiSprites.RoundButtonWhite, UiSprites.Settings, 66f);
        settings.SceneObject.AddComponent<SettingsButton>();
        settings.OnClick += ui.ClickOnButton;
        settings.OnClick += settings.GetComponent<SettingsButton>()!.OnClick;

        var sound = IconButton(root, "Sound", TopLeft, new Vector2(36f, -248f), size, UiSprites.RoundButtonWhite, UiSprites.SoundOn, 66f);
        // The lookup relies on IconButton naming its picture "Icon". SoundButton gets that image
        // so that it can swap the face between the two sprites added next.
        var soundToggle = sound.SceneObject.AddComponent(new SoundButton { _image = sound.Transform.Find("Icon")!.SceneObject.GetComponent<Image>() });
        soundToggle.sprites.AddRange(new[] { UiSprites.SoundOn, UiSprites.SoundOff });
        // The state switches before the click is handled, so the click already meets the new sound
        // setting. The vibration button below subscribes the two the other way round, and its
        // click is handled under the old setting.
        sound.OnClick += soundToggle.SwitchState;
        sound.OnClick += ui.ClickOnButton;

        var vibration = IconButton(root, "Vibration", TopLeft, new Vector2(36f, -376f), size, UiSprites.RoundButtonWhite, UiSprites.VibrateOn, 66f);
        var vibrationToggle = vibration.SceneObject.AddComponent(new VibrationButton { _image = vibration.Transform.Find("Icon")!.SceneObject.GetComponent<Image>() });
        vibrationToggle.sprites.AddRange(new[] { UiSprites.VibrateOn, UiSprites.VibrateOff });
        vibration.OnClick += ui.ClickOnButton;
        vibration.OnClick += vibrationToggle.SwitchState;
        return new[] { settings, sound, vibration };
    }

    /// <summary>The bar below the screen, one slot per kind with its icon and its count on a badge.</summary>
    private static TrapsButtons TrapBar(Transform root, UiManager ui)
    {
        var barRect = UiFactory.Element(root, "TrapBar", BottomCentre, Vector2.Zero, new Vector2(1040f, 250f));
        // The pivot is moved to the centre before the position is set, because BarStartY and
        // TrapsButtons.ShownY are heights of the centre; with another pivot the bar would rest
        // half its height off.
        barRect.Pivot = Centre;
        barRect.AnchoredPosition = new Vector2(0f, BarStartY);
        barRect.SceneObject.AddComponent(new Image { Sprite = UiSprites.TrapBarBackground, RaycastTarget = false });
        var bar = barRect.SceneObject.AddComponent(new TrapsButtons { _rect = barRect });
        // The slots are all created at the bar's middle and it is the row that knows their width
        // and spacing. Five slots take 5 * 190 + 4 * 16 = 1014 of the bar's 1040 units, while six
        // would need 1220.
        var row = barRect.SceneObject.AddComponent(new RowLayout { spacing = 16f, slotWidth = SlotSize.X });

        // Indexed by the numeric value of TrapType, so the values must run from 0 and stay below
        // the number of icons; a kind without an icon in TrapIcons.All would throw here.
        var texts = new Text[TrapIcons.All.Count];
        foreach (var type in Enum.GetValues<TrapType>())
        {
            var slot = UiFactory.Image(barRect.Transform, type.ToString(), Centre, Vector2.Zero, SlotSize, UiSprites.TrapSlot, Color.White);
            var input = slot.SceneObject.AddComponent(new InputTrap { type = type });
            Picture(slot.Transform, "Icon", Centre, new Vector2(0f, 8f), new Vector2(150f), TrapIcons.For(type));
            var count = CountBadge(slot.Transform, "0");
            // The same text goes to the slot's input and, through the array, to the bar, so both
            // write to one badge.
            input.text = count;
            texts[(int)type] = count;
            row.slots.Add(slot.RectTransform);
        }
        // Each kind has its own named field in the bar, so a new TrapType also needs a line here;
        // the loop above gives it a slot, but the bar would have no text to update.
        bar.springLeftCountText = texts[(int)TrapType.BounceLeft];
        bar.springRightCountText = texts[(int)TrapType.BounceRight];
        bar.conveyorLeftCountText = texts[(int)TrapType.ConveyorLeft];
        bar.conveyorRightCountText = texts[(int)TrapType.ConveyorRight];
        bar.roundBladeCountText = texts[(int)TrapType.RoundBlade];
        bar.patrolSawCountText = texts[(int)TrapType.PatrolSaw];
        bar.hammerCountText = texts[(int)TrapType.Hammer];
        bar.teslaCountText = texts[(int)TrapType.Tesla];
        bar.swingMaceCountText = texts[(int)TrapType.SwingMace];
        bar.fanCountText = texts[(int)TrapType.Fan];
        bar.patrolSawLeftCountText = texts[(int)TrapType.PatrolSawLeft];
        bar.patrolSawRightCountText = texts[(int)TrapType.PatrolSawRight];
        bar.stickLeftCountText = texts[(int)TrapType.StickLeft];
        bar.stickRightCountText = texts[(int)TrapType.StickRight];
        bar.spikesCountText = texts[(int)TrapType.Spikes];
        ui.trapsButtons = bar;
        return bar;
    }

    /// <summary>
    /// Builds the button below the screen and gives its slide to the bar, which can then move it. A
    /// press runs the click handler, then starts the level, then slides the button away; Build adds
    /// the offer's exit after these.
    /// </summary>
    private static Button GoButtonOf(Transform root, UiManager ui, TrapsButtons bar)
    {
        var go = TextButton(root, "Go", BottomCentre, Vector2.Zero, new Vector2(480f, 170f), UiSprites.ButtonGreen, "GO!", 96f);
        var rect = go.GetComponent<RectTransform>()!;
        rect.Pivot = Centre;
        rect.AnchoredPosition = new Vector2(0f, GoStartY);
        var slide = go.SceneObject.AddComponent(new GoButton { _rect = rect });
        bar.goButton = slide;
        go.OnClick += ui.ClickOnButton;
        go.OnClick += ui.LevelGo;
        go.OnClick += slide.MoveClose;
        return go;
    }

    /// <summary>
    /// The extra-trap offer above the bar's right end: a kind's picture on a bar slot, framed by a yellow ring with the
    /// video badge; its count badge reads "+1" until the reward is granted, then the level's count like any slot.
    /// </summary>
    private static RewardTrap RewardOffer(Transform root)
    {
        // The holder is the part that RewardTrap treats as its root and that Build slides away, so
        // everything belonging to the offer has to stay under it.
        var holder = UiFactory.Element(root, "RewardOffer", BottomRight, new Vector2(-46f, 330f), new Vector2(190f, 220f));
        var offer = UiFactory.Image(holder.Transform, "Offer", Centre, Vector2.Zero, SlotSize, UiSprites.TrapSlot, Color.White);
        // The first icon merely fills the picture until RewardTrap, which receives both the image
        // and the full list of icons, sets another.
        var picture = Picture(offer.Transform, "Picture", Centre, new Vector2(0f, 8f), new Vector2(150f), TrapIcons.All[0]);
        // Ring and video badge share one parent, so RewardTrap can switch both through the single
        // frame object.
        var frame = new SceneObject("Frame", offer.Transform);
        frame.AddComponent<RectTransform>().Stretch();
        var ring = Picture(frame.Transform, "Ring", Centre, new Vector2(0f, 2f), SlotSize + new Vector2(14f), UiSprites.OfferRing);
        // The ring must fill 204 × 214, the slot plus 7 on each side; keeping the picture's own
        // proportions could leave it short on one axis.
        ring.PreserveAspect = false;
        VideoBadge(frame.Transform, new Vector2(0f, -30f), BottomCentre);

        var button = new SceneObject("Button", offer.Transform);
        button.AddComponent<RectTransform>().Stretch();
        var count = CountBadge(button.Transform, "+1");
        // Uses the same input component as the bar's slots, marked as the reward. It has no type
        // yet, since the offered kind is not known while building.
        var input = button.AddComponent(new InputTrap { text = count, _isReward = true });

        var reward = offer.SceneObject.AddComponent(new RewardTrap { root = holder.SceneObject, inputTrap = input, image = picture, frame = frame });
        reward.trapSprites.AddRange(TrapIcons.All);
        return reward;
    }

    /// <summary>The red count badge in a slot's top-right corner; returns its text.</summary>
    private static Text CountBadge(Transform slot, string value)
    {
        var badge = Picture(slot, "Badge", TopRight, new Vector2(22f, 22f), new Vector2(76f), UiSprites.CountBadge);
        badge.PreserveAspect = false;
        // A sibling of the badge with the same corner, offset and size, not its child; being
        // created later, the number is drawn on top.
        return Label(slot, "Count", value, 46f, TopRight, new Vector2(22f, 22f), new Vector2(76f, 76f));
    }

    /// <summary>
    /// Activating the panel alone shows just the dimmer and the empty card: the title with the
    /// stars, the shop and Continue are inactive themselves, and WinScreen holds all three so that
    /// it can reveal them one by one.
    /// </summary>
    private static WinScreen WinPanel(Transform root, UiManager ui, out Button next, out Button shop)
    {
        var panel = UiFactory.Stretched(root, "WinScreen").SceneObject;
        Dimmer(panel.Transform);
        var card = UiFactory.Image(panel.Transform, "Card", Centre, new Vector2(0f, -40f), new Vector2(900f, 980f), UiSprites.PanelBackground, Color.White);

        var images = new SceneObject("WinImages", card.Transform);
        images.AddComponent<RectTransform>().Stretch();
        Picture(images.Transform, "Title", TopCentre, new Vector2(0f, 70f), new Vector2(820f, 180f), ResultSprites.Win);
        Picture(images.Transform, "Stars", Centre, new Vector2(0f, 140f), new Vector2(600f, 220f), ResultSprites.Stars);

        next = TextButton(card.Transform, "Continue", Centre, new Vector2(0f, -130f), new Vector2(560f, 190f), UiSprites.ButtonGreen, "CONTINUE", 76f);
        shop = IconButton(card.Transform, "Shop", Centre, new Vector2(0f, -340f), new Vector2(480f, 160f), UiSprites.ButtonPurple, UiSprites.Shop, 90f, "SKINS", 64f);
        next.OnClick += ui.ClickOnButton;
        shop.OnClick += ui.ClickOnButton;

        var win = panel.AddComponent(new WinScreen { _buttonContinue = next.SceneObject, _winImages = images, _shopButton = shop.SceneObject });
        images.SetActive(false);
        shop.SceneObject.SetActive(false);
        next.SceneObject.SetActive(false);
        panel.SetActive(false);
        return win;
    }

    /// <summary>
    /// Unlike the win panel, its title, face, retry and skip appear as soon as the panel is
    /// activated; the shop button alone stays hidden until FailedScreen, which holds it, turns it
    /// on.
    /// </summary>
    private static FailedScreen FailPanel(Transform root, UiManager ui, out Button restart, out Button skip, out Button shop)
    {
        var panel = UiFactory.Stretched(root, "FailedScreen").SceneObject;
        Dimmer(panel.Transform);
        var card = UiFactory.Image(panel.Transform, "Card", Centre, new Vector2(0f, -40f), new Vector2(900f, 980f), UiSprites.PanelBackground, Color.White);
        Picture(card.Transform, "Title", TopCentre, new Vector2(0f, 70f), new Vector2(820f, 180f), ResultSprites.Fail);
        Picture(card.Transform, "Face", Centre, new Vector2(0f, 200f), new Vector2(220f, 220f), ResultSprites.SadFace);

        restart = IconButton(card.Transform, "TryAgain", Centre, new Vector2(0f, -30f), new Vector2(560f, 170f), UiSprites.ButtonOrange, UiSprites.RestartLight, 90f, "RETRY", 68f);
        skip = IconButton(card.Transform, "SkipLevel", Centre, new Vector2(0f, -215f), new Vector2(560f, 170f), UiSprites.ButtonBlue, UiSprites.Skip, 80f, "SKIP", 68f);
        VideoBadge(skip.Transform, new Vector2(18f, 22f));
        LoadingMark(skip.Transform, UiSprites.WideCover);
        shop = IconButton(card.Transform, "Shop", Centre, new Vector2(0f, -385f), new Vector2(400f, 130f), UiSprites.ButtonPurple, UiSprites.Shop, 70f, "SKINS", 52f);
        foreach (var button in new[] { restart, skip, shop }) button.OnClick += ui.ClickOnButton;

        var failed = panel.AddComponent(new FailedScreen { _shopButton = shop.SceneObject });
        shop.SceneObject.SetActive(false);
        panel.SetActive(false);
        return failed;
    }

    /// <summary>A spinning ring over a rewarded-video button until a video is ready.</summary>
    private static void LoadingMark(Transform button, Sprite shape)
    {
        // The shape has to match the button's outline, round or wide, because the cover is
        // stretched over all of it. Call this last for a button, or later children would show
        // above the cover.
        var cover = UiFactory.Stretched(button, "Loading").SceneObject;
        cover.AddComponent(new Image { Sprite = shape, RaycastTarget = false });
        var ring = Picture(cover.Transform, "Ring", Centre, Vector2.Zero, new Vector2(70f), ResultSprites.LoadingRing);
        ring.SceneObject.AddComponent(new Rotate { speed = 1f, eulerAngles = new Vector3(0f, 0f, -360f) });
        // Sits on the cover itself, so it has the object it is to hide at hand, and the ring goes
        // with it.
        cover.AddComponent<LoadingAds>();
    }
}
