using System.Buffers.Binary;
using Trapfall.Desktop;
using Trapfall.Testing;

namespace Trapfall.Desktop.Tests;

public class FontFileCheckTests
{
    private static byte[] ShippedFont => File.ReadAllBytes(RaylibPainter.FontPath);

    /// <summary>The byte offset of a table of the shipped font, read from its table directory.</summary>
    private static int TableOffset(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + i * 16, 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        throw new InvalidOperationException($"no '{tag}' table");
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "garbage", "is not a TrueType or OpenType font" },
        { "short", "is too short for a font" },
        { "cut in half", "has a table that lies outside the file" },
        { "no tables", "holds 0 tables, not a font's" },
        { "head renamed", "lacks its 'head' table" },
        { "head magic zeroed", "has a damaged 'head' table" },
        { "no glyphs", "holds no glyphs" },
    };

    private static byte[] Damage(string how)
    {
        var font = ShippedFont;
        switch (how)
        {
            case "garbage":
                new Random(3).NextBytes(font);
                return font;
            case "short":
                return font[..8];
            case "cut in half":
                return font[..(font.Length / 2)];
            case "no tables":
                font[4] = font[5] = 0;
                return font;
            case "head renamed":
                for (int i = 12; ; i += 16)
                    if (font[i] == 'h' && font[i + 1] == 'e' && font[i + 2] == 'a' && font[i + 3] == 'd')
                    {
                        font[i] = (byte)'x';
                        return font;
                    }
            case "head magic zeroed":
                Array.Clear(font, TableOffset(font, "head") + 12, 4);
                return font;
            case "no glyphs":
                Array.Clear(font, TableOffset(font, "maxp") + 4, 2);
                return font;
            default:
                throw new ArgumentOutOfRangeException(nameof(how));
        }
    }

    [Fact]
    public void The_shipped_fonts_pass()
    {
        Assert.Null(FontFileCheck.Problem(RaylibPainter.FontPath));
        Assert.Null(FontFileCheck.Problem(Path.Combine(Path.GetDirectoryName(RaylibPainter.FontPath)!, "DejaVuSans-Bold.ttf")));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_file_is_named_in_one_line_before_it_is_loaded(string how, string problem)
    {
        using var folder = new TempFolder();
        var path = folder.File("font.ttf");
        File.WriteAllBytes(path, Damage(how));
        Assert.Equal($"The font file '{path}' {problem}: reinstall the game", FontFileCheck.Problem(path));
    }

    [Fact]
    public void A_missing_font_is_left_to_the_built_in_one()
    {
        using var folder = new TempFolder();
        Assert.Null(FontFileCheck.Problem(folder.File("none.ttf")));
    }
}
