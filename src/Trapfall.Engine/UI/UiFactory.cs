using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Short builders for UI made in code: canvases, panels, images, texts and buttons.</summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas with the portrait reference resolution.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element placed at an anchor of its parent (anchors and pivot at one point).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Pivot = anchor;
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>An element that fills its parent, less the insets.</summary>
    public static RectTransform Stretched(Transform parent, string name, float inset = 0f)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var image = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        if (sprite is { Border: > 0f }) image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Text(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button: an image that takes presses, with an optional centred label.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color, string? label = null, float fontSize = 48f, Color? labelColor = null)
    {
        var image = Image(parent, name, anchor, position, size, sprite, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.PressScale = 0.94f;
        if (label != null)
        {
            var text = Text(image.Transform, "Label", label, fontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, size, labelColor ?? Color.White);
            text.Bold = true;
        }
        return button;
    }
}
