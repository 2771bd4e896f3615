using System.Numerics;
using CallbackParams;
using Content.Levels;
using Content.Skins;
using shop;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// A test level in the real boot and game scenes: two characters idle on their platforms with health
/// bars; after a second Go is pressed by itself, the platforms slide away and the ragdolls fall
/// past a few slanted blocks to the floor.
/// </summary>
internal static class LevelSandbox
{
    public const float GoDelay = 1f;

    public static void Build(World world)
    {
        SandboxGame.Load(world, BuildGame);
    }

    private static void BuildGame(World world)
    {
        SandboxGame.CameraAndSun(world, new Vector3(0f, -2.6f, -16f));

        var skins = new SceneObject(world, "SkinManager", null).AddComponent(new SkinManager { _uiSkins = SkinCatalog.UiSkins() });
        skins.Init();
        Arena.Background().Init();

        var settings = TestLevels.Settings();
        var level = TestLevels.Level().Instantiate<Levels.Level>();
        level.Init(settings);
        foreach (var player in level.Players) player.SliderController?.Init(settings);

        Block(world, new Vector3(-2.3f, -3f, 0f), -25f);
        Block(world, new Vector3(2.1f, -4.2f, 0f), 30f);
        Block(world, new Vector3(-0.4f, -6.4f, 0f), 12f);

        // Go presses itself, so that frames before and after it can be looked at.
        level.CallLater(() => TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelGo, null), GoDelay);
    }

    private static void Block(World world, Vector3 position, float tilt)
    {
        var block = new SceneObject(world, "Block", null);
        block.Transform.Position = position;
        block.Transform.EulerAngles = new Vector3(0f, 0f, tilt);
        var size = new Vector3(2.2f, 0.35f, 1f);
        block.AddComponent(new BoxCollider { Size = size });
        block.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(size, 0.05f), new Material(new Color(0.95f, 0.55f, 0.2f))));
    }
}
