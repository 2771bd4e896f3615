using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>Builders for UI scenes and a pointer driven one frame at a time.</summary>
public static class UiFixtures
{
    /// <summary>Sets the screen size and makes a UI event system the world's pointer router and overlay.</summary>
    public static UiEventSystem InstallUi(this TestWorld t, int screenWidth = 1080, int screenHeight = 1920)
    {
        t.World.Screen.Width = screenWidth;
        t.World.Screen.Height = screenHeight;
        return UiEventSystem.Install(t.World);
    }

    public static Canvas AddCanvas(this TestWorld t, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(t.World, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A plain image with its lower-left corner at rect.Min from the parent's lower-left, in canvas units.</summary>
    public static Image AddImage(Transform parent, string name, Rect rect)
    {
        var obj = new SceneObject(parent.SceneObject.World, name, parent);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, rect.Min, rect.Size);
        return obj.AddComponent<Image>();
    }

    public static Button AddButton(Transform parent, string name, Rect rect)
    {
        var image = AddImage(parent, name, rect);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Puts the pointer down at the screen point and runs a frame.</summary>
    public static void Press(this TestWorld t, Vector2 screen) => PointerFrame(t, screen, down: true);

    /// <summary>Moves the held pointer to the screen point and runs a frame.</summary>
    public static void DragTo(this TestWorld t, Vector2 screen) => PointerFrame(t, screen, down: true);

    /// <summary>Lets the pointer go at the screen point and runs a frame.</summary>
    public static void Release(this TestWorld t, Vector2 screen) => PointerFrame(t, screen, down: false);

    public static void Tap(this TestWorld t, Vector2 screen)
    {
        t.Press(screen);
        t.Release(screen);
    }

    private static void PointerFrame(TestWorld t, Vector2 screen, bool down)
    {
        t.World.Pointer.Set(screen, down);
        t.Frames(1);
    }
}
