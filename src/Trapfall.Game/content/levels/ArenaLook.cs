using System.Numerics;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>
/// The images of the arena's surfaces, in greys that the level's scheme colour multiplies, so every scheme keeps its
/// own hue: the back plane (a soft gradient with a lit middle and a hall of pillars fading into it), the floor's stone
/// blocks and the walls' panels. Made once per process.
/// </summary>
public static class ArenaLook
{
    private static readonly Lazy<Texture> BackdropImage = new(MakeBackdrop);
    private static readonly Lazy<Texture> FloorImage = new(MakeFloor);
    private static readonly Lazy<Texture> WallImage = new(MakeWall);

    /// <summary>For the back plane of <see cref="BackdropSize"/> centred on <see cref="BackdropCentre"/>.</summary>
    public static Texture Backdrop => BackdropImage.Value;

    /// <summary>For the floor block of <see cref="FloorSize"/>; every face shows the same blocks.</summary>
    public static Texture Floor => FloorImage.Value;

    /// <summary>For the side walls of <see cref="WallSize"/>.</summary>
    public static Texture Wall => WallImage.Value;

    public static readonly Vector3 BackdropCentre = new(0f, -5f, 3f);
    public static readonly Vector3 BackdropSize = new(80f, 60f, 0.1f);
    public static readonly Vector3 FloorSize = new(10f, 12f, 3f);
    public static readonly Vector3 WallSize = new(0.4f, 40f, 2.4f);

    private const int BackdropWidth = 512, BackdropHeight = 384;

    /// <summary>
    /// Brightness at a point of the back plane (world x and y): lighter up high and in the middle behind the play,
    /// darker low and toward the sides, and pillars with a beam across, a shade darker with soft edges, as the far
    /// wall of a hall the arena stands in.
    /// </summary>
    public static float BackdropShade(float x, float y)
    {
        float height = Smooth(Arena.FloorTop - 1f, 4f, y);
        float shade = MathUtil.Lerp(0.78f, 0.95f, height);
        float glow = MathF.Exp(-(x * x / 30f + (y + 2f) * (y + 2f) / 60f));
        shade += 0.06f * glow;
        shade *= 1f - 0.14f * Smooth(3.5f, 9f, MathF.Abs(x));
        // Pillars 3 apart, 0.9 wide, standing on the hall's floor below the arena's; a beam above the characters.
        float across = MathF.Abs(x - 3f * MathF.Round(x / 3f));
        float pillar = 1f - Smooth(0.35f, 0.6f, across);
        float beam = 1f - Smooth(0.3f, 0.5f, MathF.Abs(y - 3.6f));
        float structure = MathF.Max(pillar * Smooth(Arena.FloorTop - 4f, Arena.FloorTop - 2f, y), beam);
        return shade * (1f - 0.07f * structure);
    }

    private static Texture MakeBackdrop()
    {
        var texture = new Texture(BackdropWidth, BackdropHeight);
        var min = BackdropCentre - BackdropSize / 2f;
        for (int row = 0; row < BackdropHeight; row++)
        {
            // Row 0 is the plane's top.
            float y = min.Y + BackdropSize.Y * (1f - (row + 0.5f) / BackdropHeight);
            for (int column = 0; column < BackdropWidth; column++)
            {
                float x = min.X + BackdropSize.X * (column + 0.5f) / BackdropWidth;
                texture[column, row] = Grey(BackdropShade(x, y));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Stone blocks 1.6 wide and 0.8 high in offset courses, each a little lighter or darker, lit along their upper
    /// edge and shaded along the lower one, in dark joints; the top course is the floor's lip.
    /// </summary>
    private static Texture MakeFloor()
    {
        const int perUnit = 24;
        const float blockWidth = 1.6f, courseHeight = 0.8f;
        int width = (int)(FloorSize.X * perUnit), height = (int)(FloorSize.Y * perUnit);
        var texture = new Texture(width, height);
        for (int row = 0; row < height; row++)
        {
            float down = (row + 0.5f) / perUnit;
            int course = (int)(down / courseHeight);
            float inCourse = down - course * courseHeight;
            for (int column = 0; column < width; column++)
            {
                float along = (column + 0.5f) / perUnit / blockWidth + (course % 2) * 0.5f;
                int block = (int)MathF.Floor(along);
                float inBlock = (along - block) * blockWidth;
                float joint = MathF.Min(MathF.Min(inBlock, blockWidth - inBlock), MathF.Min(inCourse, courseHeight - inCourse));
                float shade = 0.84f + 0.04f * Noise(block, course) - 0.06f * down / FloorSize.Y;
                shade += 0.06f * (1f - Smooth(0.03f, 0.12f, inCourse)) - 0.05f * Smooth(courseHeight - 0.12f, courseHeight - 0.03f, inCourse);
                shade *= MathUtil.Lerp(0.8f, 1f, Smooth(0.015f, 0.05f, joint));
                texture[column, row] = Grey(shade);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Tall panels a unit and a half high with a dark seam between them and a lighter stripe up the middle.</summary>
    private static Texture MakeWall()
    {
        const int width = 16, perUnit = 16;
        int height = (int)(WallSize.Y * perUnit);
        var texture = new Texture(width, height);
        for (int row = 0; row < height; row++)
        {
            float down = (row + 0.5f) / perUnit;
            float inPanel = down % 1.5f;
            float seam = MathF.Min(inPanel, 1.5f - inPanel);
            for (int column = 0; column < width; column++)
            {
                float across = MathF.Abs((column + 0.5f) / width - 0.5f);
                float shade = 0.84f + 0.06f * (1f - Smooth(0.1f, 0.4f, across));
                shade *= MathUtil.Lerp(0.78f, 1f, Smooth(0.02f, 0.08f, seam));
                texture[column, row] = Grey(shade);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Color Grey(float v) => new(MathUtil.Clamp01(v), MathUtil.Clamp01(v), MathUtil.Clamp01(v));

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>A fixed value in [−1, 1] per block, so the stones differ the same way every run.</summary>
    private static float Noise(int a, int b)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
