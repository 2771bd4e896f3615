using System.Numerics;
using Content.Scenes;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>What the sandboxes that run in the real boot and game scenes share: the load, and a camera with the sun.</summary>
internal static class SandboxGame
{
    /// <summary>Loads the boot scene, which loads the sandbox's own game scene built by <paramref name="buildGame"/>.</summary>
    public static void Load(World world, Action<World> buildGame)
    {
        UiEventSystem.Install(world);
        world.Scenes.Register(BootScene.Name, _ => BootScene.Build(new BootSceneOptions { DebugBuild = false }));
        world.Scenes.Register("Game", _ => buildGame(world));
        world.Scenes.LoadSceneAsync(BootScene.BuildIndex, additive: false);
    }

    /// <summary>The main camera at the position looking along +z, and the sun.</summary>
    public static Camera CameraAndSun(World world, Vector3 position)
    {
        var cameraObject = new SceneObject(world, "Main Camera", null) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = position;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 50f });
        var sun = new SceneObject(world, "Sun", null);
        sun.Transform.EulerAngles = new Vector3(40f, 20f, 0f);
        sun.AddComponent(new Light());
        return camera;
    }
}
