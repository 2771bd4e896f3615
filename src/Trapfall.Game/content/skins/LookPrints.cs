using Trapfall.Engine;

namespace Content.Skins;

/// <summary>Prints on shirts, made in code: small images that tile over each side of the shirt.</summary>
public static class LookPrints
{
    private const int Size = 64;

    /// <summary>Polka dots of the colour on the ground colour.</summary>
    public static Texture Dots(Color ground, Color dot)
    {
        var print = new Texture(Size, Size) { Repeat = true };
        const float cell = Size / 4f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Every other row of dots is shifted half a cell.
                float row = MathF.Floor(y / cell);
                float shift = row % 2f * cell / 2f;
                float cx = (MathF.Floor((x - shift) / cell) + 0.5f) * cell + shift;
                float cy = (row + 0.5f) * cell;
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                print[x, y] = Mix(dot, ground, Smooth(cell * 0.28f - d));
            }
        }
        print.MarkChanged();
        return print;
    }

    /// <summary>A check of broad bands of the colour crossing on the ground, with thin dark lines between.</summary>
    public static Texture Plaid(Color ground, Color band)
    {
        var print = new Texture(Size, Size) { Repeat = true };
        var line = ground * 0.55f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                bool across = (x / 8) % 4 == 0, down = (y / 8) % 4 == 0;
                var c = across && down ? band * 0.8f : across || down ? Mix(band, ground, 0.5f) : ground;
                if (x % 16 == 12 || y % 16 == 12) c = Mix(line, c, 0.6f);
                print[x, y] = c with { A = 1f };
            }
        }
        print.MarkChanged();
        return print;
    }

    private static float Smooth(float distance) => Math.Clamp(distance + 0.5f, 0f, 1f);

    /// <summary>a where t is 1, b where t is 0.</summary>
    private static Color Mix(Color a, Color b, float t) => new(b.R + (a.R - b.R) * t, b.G + (a.G - b.G) * t, b.B + (a.B - b.B) * t, 1f);
}
