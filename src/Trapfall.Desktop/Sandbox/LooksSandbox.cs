using System.Numerics;
using Content.Characters;
using Content.Skins;
using Players;
using shop;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// Every skin on one character each, close up and idle on a shelf, in the real boot and game scenes. Every
/// second from the first a character is hit in turn, so its face screws up and comes back; each one's second hit
/// takes the last of its health and knocks the face out. The stored skin selection is left as it was.
/// </summary>
internal static class LooksSandbox
{
    public const float FirstHit = 1f;
    public const float HitInterval = 1f;
    private const int Health = 100;
    public const int Damage = 55;
    private const float Spacing = 0.95f;

    public static void Build(World world)
    {
        SandboxGame.Load(world, BuildGame);
    }

    private static void BuildGame(World world)
    {
        int count = SkinCatalog.Looks().Count;
        var camera = SandboxGame.CameraAndSun(world, new Vector3(0f, 0.9f, -6.6f));
        camera.BackgroundColor = new Color(0.55f, 0.62f, 0.72f);

        var skins = new SceneObject(world, "SkinManager", null).AddComponent(new SkinManager { _uiSkins = SkinCatalog.UiSkins() });
        skins.Init();
        int selected = skins.CurrentSkin();
        var shelf = new SceneObject(world, "Shelf", null);
        var size = new Vector3(count * Spacing + 0.4f, 0.2f, 1f);
        shelf.Transform.Position = new Vector3(0f, -0.1f, 0f);
        shelf.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(size, 0.05f), new Material(new Color(0.4f, 0.42f, 0.48f))));

        var players = new Player[count];
        for (int i = 0; i < count; i++)
        {
            var character = CharacterTemplate.Create(i).Instantiate();
            character.Transform.Position = new Vector3((i - (count - 1) / 2f) * Spacing, 0f, 0f);
            skins.SaveCurrentSkin(i);
            players[i] = character.GetComponent<Player>()!;
            players[i].Init(Health);
            // Bars this close would hide the faces.
            players[i]._healthBarHelper?.SceneObject.SetActive(false);
        }
        skins.SaveCurrentSkin(selected);
        shelf.AddComponent(new LooksHitter { _players = players });
    }
}
