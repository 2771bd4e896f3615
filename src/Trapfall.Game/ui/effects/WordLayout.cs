using System.Numerics;
using Trapfall.Engine;

namespace Effects;

/// <summary>
/// Where hit words go on the screen so that a new one never covers a word still showing: it keeps its spot when that
/// is free, else it is stacked above or below the words there, else set beside them; when every spot is taken it
/// goes where it covers the least.
/// </summary>
public sealed class WordLayout
{
    /// <summary>Free space between two stacked words, in canvas units.</summary>
    public const float Gap = 8f;

    private readonly List<ImageText> _showing = new(8);
    private Rect[] _footprints = new Rect[8];

    /// <summary>Words still on the screen, oldest first.</summary>
    public IReadOnlyList<ImageText> Showing => _showing;

    /// <summary>Makes room for this many words showing at once, so that placing them allocates nothing.</summary>
    public void Reserve(int words)
    {
        _showing.EnsureCapacity(words);
        if (_footprints.Length < words) _footprints = new Rect[words];
    }

    /// <summary>Places a word that is about to show and counts it as showing.</summary>
    public void Add(ImageText word, ImageTextSize size, Vector2 screenSize)
    {
        _showing.Remove(word);
        if (_footprints.Length < _showing.Count) _footprints = new Rect[_showing.Count * 2];
        for (int i = 0; i < _showing.Count; i++) _footprints[i] = _showing[i].Footprint;
        var rect = word._rect!;
        rect.AnchoredPosition = Place(rect.AnchoredPosition, word.FootprintSize(size), size, _footprints.AsSpan(0, _showing.Count), screenSize);
        _showing.Add(word);
    }

    public void Remove(ImageText word) => _showing.Remove(word);

    /// <summary>
    /// The centre for a word of the given size wanted at a point (canvas units, already kept inside the screen): the first
    /// free spot of the point, stacked one, two, ... words above or below it as far as the screen goes, then the same a
    /// word's width to either side; each spot kept inside the screen like the word itself.
    /// </summary>
    public static Vector2 Place(Vector2 wanted, Vector2 wordSize, ImageTextSize size, ReadOnlySpan<Rect> showing, Vector2 screenSize)
    {
        var best = wanted;
        float bestCover = float.MaxValue;
        var step = wordSize + new Vector2(Gap);
        int depth = (int)MathF.Ceiling(screenSize.Y / step.Y);
        for (int side = 0; side < 3; side++)
        {
            float dx = side == 0 ? 0f : side == 1 ? -step.X : step.X;
            for (int k = 0; k <= 2 * depth; k++)
            {
                // 0, up 1, down 1, up 2, down 2, ...
                int level = (k + 1) / 2 * (k % 2 == 1 ? 1 : -1);
                var spot = ImageText.KeepInside(wanted + new Vector2(dx, level * step.Y), size, screenSize);
                float cover = Cover(spot, wordSize, showing);
                if (cover <= 0f) return spot;
                if (cover < bestCover)
                {
                    bestCover = cover;
                    best = spot;
                }
            }
        }
        return best;
    }

    private static float Cover(Vector2 centre, Vector2 size, ReadOnlySpan<Rect> showing)
    {
        float total = 0f;
        var min = centre - size / 2f;
        var max = centre + size / 2f;
        foreach (var r in showing)
        {
            float w = MathF.Min(max.X, r.XMax) - MathF.Max(min.X, r.X);
            float h = MathF.Min(max.Y, r.YMax) - MathF.Max(min.Y, r.Y);
            if (w > 0f && h > 0f) total += w * h;
        }
        return total;
    }
}
