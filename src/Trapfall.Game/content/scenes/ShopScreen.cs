/*
 * Builds the skin shop as a hidden layer and wires its buttons to one Shop component. Build makes
 * the canvas and card, adds the Shop to the canvas's root, then fills its _skins list with one
 * Cell per skin in the order given, so a cell's place there is its skin's index. The root is
 * switched off last, and the caller opens the shop through the returned Parts. Closing only
 * switches the root off again, so the same cells serve the next opening.
 */
using System.Numerics;
using Content.Ui;
using shop;
using Trapfall.Engine;
using UI.shop;
using static Content.Scenes.ScreenKit;
using ShopCell = UI.shop.Skin;

namespace Content.Scenes;

/// <summary>The skin shop over the level screen: a grid of cells, the random-skin button with its video badge, and a close button.</summary>
public static class ShopScreen
{
    private const int Columns = 3;
    private static readonly Vector2 CellSize = new(260f, 280f);

    public sealed record Parts(Shop Shop, SceneObject Root, Button Close, Button Random);

    public static Parts Build(IReadOnlyList<UiSkin> skins, Transform? parent = null)
    {
        var canvas = UiFactory.Canvas("ShopUi", sortOrder: 10, parent);
        var root = canvas.SceneObject;
        Dimmer(canvas.Transform, 0.7f);
        var card = UiFactory.Image(canvas.Transform, "Card", Centre, new Vector2(0f, -20f), new Vector2(960f, 1500f), UiSprites.PanelBackground, Color.White);
        Picture(card.Transform, "Title", TopCentre, new Vector2(0f, 60f), new Vector2(560f, 150f), UiSprites.ShopTitle);

        var shopScreen = root.AddComponent<Shop>();
        for (int i = 0; i < skins.Count; i++)
        {
            int column = i % Columns, row = i / Columns;
            // A short last row is centred under the full ones.
            int inRow = Math.Min(Columns, skins.Count - row * Columns);
            // Columns lie 300 apart and rows 290. With 7 skins, index 5 (column 2 of a full row 1)
            // lands at (300, 110), while index 6 is alone in row 2, so inRow is 1 and it lands at
            // (0, -180).
            var position = new Vector2((column - (inRow - 1) / 2f) * (CellSize.X + 40f), 400f - row * (CellSize.Y + 10f));
            shopScreen._skins.Add(Cell(card.Transform, i, skins[i], position, shopScreen));
        }

        var random = IconButton(card.Transform, "OpenRandom", BottomCentre, new Vector2(0f, 110f), new Vector2(600f, 180f), UiSprites.ButtonGreen, UiSprites.Dice, 80f, "RANDOM SKIN", 54f);
        VideoBadge(random.Transform, new Vector2(18f, 22f));
        random.OnClick += shopScreen.OpenRandomSkinButton;
        shopScreen._button = random.SceneObject;

        var close = IconButton(card.Transform, "Close", TopRight, new Vector2(40f, 40f), new Vector2(130f, 130f), UiSprites.RoundButtonWhite, UiSprites.Close, 64f);
        close.OnClick += () => root.SetActive(false);
        root.SetActive(false);
        return new Parts(shopScreen, root, close, random);
    }

    private static ShopCell Cell(Transform parent, int index, UiSkin skin, Vector2 position, Shop shopScreen)
    {
        var face = UiFactory.Button(parent, "Cell" + index, Centre, position, CellSize, UiSprites.ShopCell, Color.White);
        Picture(face.Transform, "Lock", Centre, new Vector2(0f, 10f), new Vector2(110f), UiSprites.Lock);
        // A skin without a front sprite falls back to the picture for its index.
        var front = Picture(face.Transform, "Front", Centre, new Vector2(0f, 10f), new Vector2(200f, 220f), skin.FrontSprite ?? SkinPictures.For(index));
        // The figure is a child of the front, so it is hidden and shown with it; with no figure
        // for the index the front stays bare.
        if (SkinFigures.For(index) is { } figure) Picture(front.Transform, "Figure", Centre, new Vector2(0f, -4f), new Vector2(190f, 228f), figure);
        var selected = Picture(face.Transform, "Selected", Centre, Vector2.Zero, CellSize + new Vector2(12f), UiSprites.ShopMarker);
        // Picture keeps a sprite's proportions, but the marker and the dark layer must stretch to
        // the cell's own shape.
        selected.PreserveAspect = false;
        var dark = Picture(face.Transform, "Dark", Centre, Vector2.Zero, CellSize, UiSprites.ShopDark);
        dark.PreserveAspect = false;
        dark.Alpha = 0f;
        var label = Picture(face.Transform, "New", Centre, new Vector2(0f, 10f), new Vector2(220f, 90f), ResultSprites.New);

        var cell = face.SceneObject.AddComponent(new ShopCell { _frontImage = front, _selected = selected, _dark = dark, _newText = label });
        face.OnClick += () => shopScreen.SelectSkin(cell);
        // The lock is not in this list, so a cell as built shows its face and lock only.
        foreach (var image in new[] { front, selected, dark, label }) image.SceneObject.SetActive(false);
        return cell;
    }
}
