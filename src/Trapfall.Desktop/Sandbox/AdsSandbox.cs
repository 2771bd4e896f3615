/*
 * Builds a hand-operated test screen for the rewarded-video SDK: configuration first, then the
 * SDK, then a camera, canvas, status lines and buttons. Once Build returns, the work passes to the
 * status component, which refreshes the lines and starts the first video from its updates, and to
 * the button callbacks. Those callbacks share the reward component, the SDK object and the
 * configuration captured here.
 */
using System.Numerics;
using Content.Ui;
using Publisher.Sdk;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// The publisher SDK on its own: the rewarded video plays as soon as the first one is ready, and
/// buttons watch another, open the settings and consent screens and make the next load or display fail.
/// The consent dialog applies here, so the settings screen's data-privacy button opens the consent screen.
/// </summary>
internal static class AdsSandbox
{
    public static void Build(World world)
    {
        UiEventSystem.Install(world);
        var config = QRConfig.Load(QRConfig.ShippedPath, world.Log);
        // Set before the SDK starts, since the next line hands it this same config object.
        config.mediation.consentDialogState = ConsentDialogState.Applies;
        var sdk = QRBootstrapper.ExecuteQRManager(config, new SystemUrlOpener());

        var camera = new SceneObject(world, "Main Camera", null) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { BackgroundColor = new Color(0.36f, 0.62f, 0.85f) });

        NoticeToastBuilder.Build();
        var canvas = UiFactory.Canvas("Ads Sandbox");
        var reward = canvas.SceneObject.AddComponent<QuorReward>();
        reward.Init();

        var centre = new Vector2(0.5f, 0.5f);
        var title = UiFactory.Text(canvas.Transform, "Title", "REWARDED ADS", 100, centre, new Vector2(0, 640), new Vector2(1000, 150), Color.White);
        title.Bold = true;
        title.OutlineColor = new Color(0.1f, 0.2f, 0.4f);
        title.OutlineWidth = 6f;
        var state = UiFactory.Text(canvas.Transform, "State", "", 50, centre, new Vector2(0, 470), new Vector2(1000, 80), Color.White);
        var rewards = UiFactory.Text(canvas.Transform, "Rewards", "", 50, centre, new Vector2(0, 390), new Vector2(1000, 80), Color.White);
        // Both texts begin empty. The status component's last shown count starts at -1, so its
        // first update writes the zero-reward line too.
        var status = canvas.SceneObject.AddComponent(new AdsSandboxStatus { state = state, rewards = rewards });

        var rounded = SpriteFactory.RoundedRect(96, 96, 36, Color.White);
        // The click only hands over status.Rewarded; the count rises when that callback runs.
        AddButton(canvas.Transform, "Watch", "WATCH VIDEO", 180, new Color(0.22f, 0.78f, 0.36f), rounded, () => reward.Show(status.Rewarded, "Sandbox"));
        // The manager is looked up at click time, and a null one makes the click do nothing.
        AddButton(canvas.Transform, "Settings", "SETTINGS", 0, new Color(0.2f, 0.52f, 0.95f), rounded, () => sdk.settingManager?.Show());
        AddButton(canvas.Transform, "Consent", "CONSENT", -180, new Color(0.45f, 0.33f, 0.9f), rounded, () => sdk.gdprManager?.Show(null));
        // Clicks add up: three of them leave the counter three higher.
        AddButton(canvas.Transform, "FailLoad", "FAIL NEXT LOAD", -360, new Color(0.9f, 0.45f, 0.25f), rounded, () => config.mediation.failLoads++);
        AddButton(canvas.Transform, "FailDisplay", "FAIL NEXT SHOW", -540, new Color(0.9f, 0.45f, 0.25f), rounded, () => config.mediation.failDisplays++);
    }

    /// <summary>
    /// Callers place the buttons 180 apart; at 140 high, that leaves 40 between neighbours.
    /// </summary>
    private static void AddButton(Transform parent, string name, string label, float y, Color color, Sprite sprite, Action onClick)
    {
        var button = UiFactory.Button(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(640, 140), sprite, color, label, 54);
        button.OnClick += onClick;
    }
}
