/*
 * Each frame swaps the image's sprite on press and release, and places the cursor at the pointer;
 * either half is skipped when its references are unset.
 */
using System.Numerics;
using Trapfall.Engine;

/// <summary>An on-screen pointer image that follows the pointer and shows a pressed look.</summary>
public sealed class VadeCursor : Component
{
    public RectTransform? cursor;
    public Canvas? canvas;
    public Image? image;
    public Sprite? defaultCursor;
    public Sprite? clickedCursor;
    public Vector2 offset;

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (image != null)
        {
            if (pointer.Pressed) image.Sprite = clickedCursor;
            if (pointer.Released) image.Sprite = defaultCursor;
        }
        // Pixels become canvas units before offset is added: at scale 2, pixel 300 gives 150 plus
        // offset.
        if (cursor != null && canvas != null && canvas.ScaleFactor > 0f)
            cursor.AnchoredPosition = pointer.Position / canvas.ScaleFactor + offset;
    }
}
