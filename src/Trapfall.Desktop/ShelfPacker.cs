namespace Trapfall.Desktop;

/// <summary>
/// Places rectangles in a fixed area row by row: each shelf takes rectangles of about its height from left to
/// right. Nothing is freed on its own; the owner starts over with <see cref="Clear"/> when the area is full.
/// </summary>
internal sealed class ShelfPacker
{
    /// <summary>Shelf heights are rounded up to this, so lines of nearby sizes share shelves.</summary>
    private const int HeightStep = 4;

    private readonly List<(int Y, int Height, int UsedWidth)> _shelves = new();
    private int _nextShelfY;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The top-left corner of a free width × height place, or false when none is left.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Width || height > Height) return false;
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            bool fits = shelf.Height >= height && shelf.Height <= height * 5 / 4 + HeightStep && Width - shelf.UsedWidth >= width;
            if (fits && (best < 0 || shelf.Height < _shelves[best].Height)) best = i;
        }
        if (best < 0)
        {
            int shelfHeight = (height + HeightStep - 1) / HeightStep * HeightStep;
            if (_nextShelfY + shelfHeight > Height) return false;
            _shelves.Add((_nextShelfY, shelfHeight, 0));
            _nextShelfY += shelfHeight;
            best = _shelves.Count - 1;
        }
        var chosen = _shelves[best];
        x = chosen.UsedWidth;
        y = chosen.Y;
        _shelves[best] = chosen with { UsedWidth = chosen.UsedWidth + width };
        return true;
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = 0;
    }
}
