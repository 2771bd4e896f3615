/*
 * Registers two scene builders, then asks for the boot scene by its build index. The builders are
 * callbacks, so neither scene's objects are made here. The game scene reads the stored settings
 * while it is being built, which is why a changed level shows only after that scene is loaded
 * again.
 */
using System.Numerics;
using Content.Scenes;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// The real boot scene with the debug panel, over a small game scene that shows the stored level:
/// the panel's buttons change it and reload the scene.
/// </summary>
internal static class FrameworkSandbox
{
    public static void Build(World world)
    {
        UiEventSystem.Install(world);
        // Both scenes are registered before the load below is requested.
        world.Scenes.Register(BootScene.Name, _ => BootScene.Build(new BootSceneOptions { DebugBuild = true }));
        world.Scenes.Register("Game", _ => BuildGameScene(world));
        world.Scenes.LoadSceneAsync(BootScene.BuildIndex);
    }

    private static void BuildGameScene(World world)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { BackgroundColor = new Color(0.36f, 0.62f, 0.85f) });
        var canvas = UiFactory.Canvas("Level UI");
        // The stored level counts from zero, so a stored 4 reads LEVEL 5; the template number
        // further down is shown as stored.
        var level = world.Settings.GetInt("Level") + 1;
        var label = UiFactory.Text(canvas.Transform, "Level", "LEVEL " + level, 110, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 160), Color.White);
        label.Bold = true;
        label.OutlineColor = new Color(0.1f, 0.2f, 0.4f);
        label.OutlineWidth = 6f;
        UiFactory.Text(canvas.Transform, "Template", "template " + world.Settings.GetInt("Prefab"), 56, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 90), Color.White);
        UiFactory.Text(canvas.Transform, "Hint", "Open DBG to change level or reset", 42, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(1000, 80), new Color(1f, 1f, 1f, 0.8f));
    }
}
