/*
 * Puts together everything a playable level needs and connects the parts by setting their fields
 * directly. The scene's entry point either hands over to the single level scene, when the editor
 * session has a level to play, or passes the checked shipped levels to the second Build. That
 * overload creates the camera, screens and managers, binds the buttons, and adds the GameManager
 * only when all the objects it refers to exist. It reports progress along the way and returns the
 * screen and level manager to its caller.
 */
using System.Numerics;
using Builder;
using Content.Levels;
using Content.Skins;
using Content.Sounds;
using Content.Traps;
using Content.Ui;
using Editor;
using Effects;
using Levels;
using Replays;
using shop;
using Trapfall.Engine;
using Traps.Inputs;
using UI;

namespace Content.Scenes;

/// <summary>
/// The game scene (build index 1): camera and light, the background, the level screen and the shop, the game's
/// managers with their references, and last the game entry, which starts them all.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    /// <summary>
    /// The editor scene uses this position and the field of view below too, so changing either
    /// moves both views.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, -2.8f, -16f);
    public const float CameraFieldOfView = 60f;

    /// <summary>
    /// Builds the scene around the shipped level files, or around the single level the editor asks for; broken files
    /// stop it with every problem listed.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Matches only when Play is not null; the shipped levels are then not loaded at all.
        if (EditorSession.Of(World.Current).Play is { } play)
        {
            SingleLevelScene.Build(play);
            return;
        }
        var levels = LevelCatalog.Shipped.Checked();
        // The third argument is the level files, which reach the replay recorder and the hint
        // button. A caller that leaves them out gives both of these null.
        Build(levels.Templates, levels.Settings, levels.Levels);
    }

    /// <summary>
    /// Builds the scene around the given level templates and their settings (same order); attempts are recorded
    /// when the files the templates were made from are given.
    /// </summary>
    public static (LevelScreen.Parts Screen, LevelManager Levels) Build(IReadOnlyList<Template> levels, IReadOnlyList<LevelSettings> settings,
        IReadOnlyList<LevelFile>? files = null, Action<LevelManager>? configure = null)
    {
        var scenes = World.Current.Scenes;
        // Painting takes the first 85 percent of the progress, so half done reports 0.425. The
        // later steps report fixed values that only rise, up to 1 at the end.
        SpritePreparation.Run(done => scenes.ReportBuildProgress(done * 0.85f, "Painting the traps and buttons"));
        scenes.ReportBuildProgress(0.85f, "Setting up the screen");
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = CameraFieldOfView });
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, 20f, 0f);
        sun.AddComponent(new Light());

        var background = Arena.Background();
        var screen = LevelScreen.Build();
        var framing = cameraObject.AddComponent(new ArenaFraming { _camera = camera, playfield = Arena.Playfield });
        // The camera framing keeps the playfield clear of these parts of the level screen.
        framing.obstacles.AddRange(screen.Obstacles);
        scenes.ReportBuildProgress(0.9f, "Opening the skin shop");
        // One list serves both the shop and the SkinManager, so the two work from the same skins.
        var skins = SkinCatalog.UiSkins();
        var shopScreen = ShopScreen.Build(skins);
        var pauseScreen = PauseScreen.Build();
        scenes.ReportBuildProgress(0.95f, "Getting the level ready");

        var root = new SceneObject("Game");
        var reward = Child(root, "QuorReward").AddComponent<QuorReward>();
        var skinManager = Child(root, "SkinManager").AddComponent(new SkinManager { _uiSkins = skins });

        var levelManager = Child(root, "LevelManager").AddComponent(new LevelManager
        {
            rewardTrap = screen.Reward,
            background = background,
            _winSound = UiSounds.WinSound,
            _failedSound = UiSounds.FailSound,
            _errorSound = UiSounds.ErrorSound,
        });
        // Templates and settings are two lists matched by index, so both must have the same length
        // and order.
        levelManager._levelsControl.AddRange(levels);
        levelManager._levelSettingsControl.AddRange(settings);
        // Before the game entry below, which starts the level.
        configure?.Invoke(levelManager);

        var builderObject = Child(root, "TrapsBuilder");
        // The initialiser runs before the outer AddComponent, so the input helper and trap mover
        // are already on the object when the builder is attached. Placed traps get their own
        // parent, "Traps", beside the builder.
        var builder = builderObject.AddComponent(new TrapsBuilder
        {
            inputHelper = builderObject.AddComponent<InputHelper>(),
            trapMoving = builderObject.AddComponent<TrapMoving>(),
            parentPrefabs = Child(root, "Traps"),
        });
        // Fills in the builder's trap templates, and must come before the game entry is added.
        TrapTemplates.AssignTo(builder);

        var effectsObject = Child(root, "EffectManager");
        // As with the builder, HitImpact joins the object first. The effects draw on the level
        // screen's own layer and use the scene's camera.
        var effects = effectsObject.AddComponent(new EffectManager
        {
            hitImpact = effectsObject.AddComponent<HitImpact>(),
            _camera = camera,
            _parentUi = screen.EffectsLayer,
            addedPleasurePrefab = HitEffects.DamageNumber(),
            kickParticles = HitEffects.KickParticles(),
            _imageText = HitEffects.WordImage(),
            confettiShower = HitEffects.ConfettiShower(root.Transform, new Vector3(0f, 6f, -1.5f)),
        });
        // The two bursts mirror each other: x of -4.5 with an angle of -25, and x of 4.5 with 25.
        // Change them as a pair.
        effects.confettiDirection.Add(HitEffects.ConfettiBurst(root.Transform, new Vector3(-4.5f, -10f, -1.5f), -25f));
        effects.confettiDirection.Add(HitEffects.ConfettiBurst(root.Transform, new Vector3(4.5f, -10f, -1.5f), 25f));

        BindButtons(screen, shopScreen, levelManager);
        BindPauseButtons(pauseScreen, screen.Ui, levelManager);
        // The braces after closable add the shop to the list the component already has; they do
        // not replace it.
        var shortcuts = root.AddComponent(new KeyboardShortcuts
        {
            goButton = screen.Go.GetComponent<UI.Traps.GoButton>(),
            goPress = screen.Go,
            levelManager = levelManager,
            uiManager = screen.Ui,
            pauseMenu = pauseScreen.Menu,
            closable = { shopScreen.Root },
        });
        // The settings manager belongs to the framework and may be missing, as may its screen; in
        // either case the shortcuts simply go without it. This is checked once, while the scene is
        // built.
        if (QRManager.instance.settingManager?.screen is { } settingsScreen) shortcuts.closable.Add(settingsScreen);

        var replays = Child(root, "Replays");
        // Recorder and driver share the "Replays" object, and both are passed to the GameManager
        // below.
        var recorder = replays.AddComponent(new ReplayRecorder { levels = files });
        var driver = ReplayScreen.Build(screen, levelManager, replays);
        var hint = HintScreen.Build(screen, files);

        // The references are set in the initialiser, so they are in place before the component is
        // attached. A new manager has to be created above this point to be passed in.
        root.AddComponent(new GameManager
        {
            replayRecorder = recorder,
            replayDriver = driver,
            hintButton = hint,
            uiManager = screen.Ui,
            trapsBuilder = builder,
            effectManager = effects,
            backgroundManager = background,
            _levelManager = levelManager,
            _skinManager = skinManager,
            _reward = reward,
        });
        scenes.ReportBuildProgress(1f, "Starting the level");
        return (screen, levelManager);
    }

    private static void BindButtons(LevelScreen.Parts screen, ShopScreen.Parts shopScreen, LevelManager levelManager)
    {
        // Handlers run in the order they are added, so the click response comes before the level
        // is reloaded or skipped.
        screen.Restart.OnClick += screen.Ui.ClickOnButton;
        screen.Restart.OnClick += levelManager.ReloadLevel;
        screen.Skip.OnClick += screen.Ui.ClickOnButton;
        screen.Skip.OnClick += levelManager.SkipLevel;
        screen.Continue.OnClick += levelManager.NextLevel;
        screen.FailRestart.OnClick += levelManager.ReloadLevel;
        screen.FailSkip.OnClick += levelManager.SkipLevel;
        // Shared by the win and fail screens. The shop is made active before Init, so Init runs on
        // a visible shop.
        void OpenShop()
        {
            shopScreen.Root.SetActive(true);
            shopScreen.Shop.Init();
        }
        screen.WinShop.OnClick += OpenShop;
        screen.FailShop.OnClick += OpenShop;
        shopScreen.Close.OnClick += screen.Ui.ClickOnButton;
        shopScreen.Random.OnClick += screen.Ui.ClickOnButton;
    }

    private static void BindPauseButtons(PauseScreen.Parts pause, UiManager ui, LevelManager levelManager)
    {
        // Gives all four buttons the same click response first; Restart and Settings then get
        // their own action on top.
        foreach (var button in (ReadOnlySpan<Button>)[pause.Resume, pause.Restart, pause.Settings, pause.Quit]) button.OnClick += ui.ClickOnButton;
        pause.Restart.OnClick += levelManager.ReloadLevel;
        // The settings screen opens over the menu; closing it comes back to the menu.
        pause.Settings.OnClick += () => QRManager.instance.settingManager?.Show();
    }

    /// <summary>
    /// Parents the new object to the given one, which keeps the managers grouped under the "Game"
    /// root.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);
}
