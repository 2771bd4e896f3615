using System.Numerics;
using Content.Ui;
using Trapfall.Engine;

namespace Content.Scenes;

/// <summary>The building blocks of the game's screens: outlined labels, raised buttons with icons, badges and dimmers.</summary>
public static class ScreenKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Bold white letters with a dark outline.</summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null)
    {
        var text = UiFactory.Text(parent, name, value, size, anchor, position, box, color ?? Color.White);
        text.Bold = true;
        text.OutlineColor = UiSprites.Ink;
        text.OutlineWidth = MathF.Max(3f, size * 0.07f);
        return text;
    }

    /// <summary>A raised button with a centred icon and an optional label beside it.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite face, Sprite icon, float iconSize, string? label = null, float fontSize = 60f)
    {
        var button = UiFactory.Button(parent, name, anchor, position, size, face, Color.White);
        button.GetComponent<Image>()!.PreserveAspect = false;
        float iconX = label == null ? 0f : -size.X / 2f + iconSize / 2f + 34f;
        var image = UiFactory.Image(button.Transform, "Icon", Centre, new Vector2(iconX, 6f), new Vector2(iconSize), icon, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        if (label != null)
            Label(button.Transform, "Label", label, fontSize, Centre, new Vector2(iconSize / 2f + 10f, 6f), new Vector2(size.X - iconSize - 40f, size.Y));
        return button;
    }

    /// <summary>A raised button with a label only.</summary>
    public static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite face, string label, float fontSize = 72f)
    {
        var button = UiFactory.Button(parent, name, anchor, position, size, face, Color.White);
        Label(button.Transform, "Label", label, fontSize, Centre, new Vector2(0f, 6f), size);
        return button;
    }

    /// <summary>The video badge on a button's edge (its top-right corner unless told): the button plays a rewarded video.</summary>
    public static Image VideoBadge(Transform button, Vector2 offset, Vector2? anchor = null, Vector2? size = null)
    {
        var badge = UiFactory.Image(button, "VideoBadge", anchor ?? TopRight, offset, size ?? new Vector2(96f, 60f), UiSprites.VideoBadge, Color.White);
        badge.RaycastTarget = false;
        return badge;
    }

    /// <summary>A dark full-screen layer that also keeps presses from reaching what lies below.</summary>
    public static Image Dimmer(Transform parent, float alpha = 0.6f)
    {
        var rect = UiFactory.Stretched(parent, "Dimmer");
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.03f, 0.12f, alpha);
        return image;
    }

    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = UiFactory.Image(parent, name, anchor, position, size, sprite, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }
}
