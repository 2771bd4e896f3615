using System.Numerics;
using Content.Characters;
using Players;
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>A thumbnail of the character wearing each skin, for the shop's cells; rendered once per run.</summary>
public static class SkinFigures
{
    public const int Width = 200;
    public const int Height = 240;

    /// <summary>Turned a little so the face and the worn pieces read in depth.</summary>
    private static readonly Vector3 View = new(-8f, 24f, 0f);

    private static readonly Lazy<Sprite[]> Figures = BakedSprites.LazySet("SkinFigures.Figures", RenderAll);

    /// <summary>The figure of a skin, or null for a number no look has.</summary>
    public static Sprite? For(int skin) => skin >= 0 && skin < Figures.Value.Length ? Figures.Value[skin] : null;

    internal static Sprite[] RenderAll() => OffscreenWorld.Draw(() =>
    {
        var player = CharacterTemplate.Create(0).Instantiate<Player>();
        var figures = new Sprite[player._skins.Count];
        for (int i = 0; i < figures.Length; i++)
        {
            var skin = player._skins[i];
            skin.Show();
            // Other skins wear bones of their own, which the character moves onto the ragdoll's each frame.
            for (int b = 0; b < skin._bones.Count; b++)
                skin._bones[b].SetPositionAndRotation(player._bones[b].Position, player._bones[b].Rotation);
            figures[i] = new Sprite(Thumbnail.Render(player.SceneObject, Width, Height, View));
            skin.SceneObject.SetActive(false);
            foreach (var part in skin._parts) part.SetActive(false);
        }
        return figures;
    });
}
