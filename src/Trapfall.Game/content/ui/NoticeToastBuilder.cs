using System.Numerics;
using Trapfall.Engine;
using UI;

namespace Content.Ui;

/// <summary>
/// Builds the banner that shows player notices: high on the screen under the level title, between the left
/// button column and the skip button, so it covers neither the trap bar nor GO.
/// </summary>
public static class NoticeToastBuilder
{
    // Above every screen, the rewarded video included, so no notice goes unseen behind it.
    public const int SortOrder = 4000;
    public static readonly Vector2 Position = new(0f, -250f);
    public static readonly Vector2 Size = new(740f, 170f);

    private static readonly Lazy<Sprite> Back = new(() => SpriteFactory.RoundedRect(128, 96, 36f, new Color(0.17f, 0.13f, 0.25f, 0.92f), UiSprites.Yellow, 6f));

    public static NoticeToast Build(Transform? parent = null)
    {
        var canvas = UiFactory.Canvas("NoticeUi", SortOrder, parent);
        var top = new Vector2(0.5f, 1f);
        var banner = UiFactory.Image(canvas.Transform, "Notice", top, Position, Size, Back.Value, Color.White);
        banner.Type = ImageType.Sliced;
        banner.RaycastTarget = false;
        var group = banner.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var text = UiFactory.Text(banner.Transform, "Text", "", 40f, new Vector2(0.5f), Vector2.Zero, Size - new Vector2(60f, 30f), Color.White);
        text.Bold = true;
        text.Wrap = true;
        text.RaycastTarget = false;
        return canvas.SceneObject.AddComponent(new NoticeToast { banner = banner.SceneObject, group = group, text = text });
    }
}
