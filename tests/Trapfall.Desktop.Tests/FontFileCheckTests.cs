/*
 * Tests the font file check on the shipped fonts, on damaged copies of one of them, and on a
 * missing file. Each damaged case alters the font's bytes in memory, writes them to a temporary
 * folder and expects one exact message, so the installed font is only ever read. Table locates the
 * bytes to alter through the font's own directory.
 */
using System.Buffers.Binary;
using System.Text;
using Trapfall.Desktop;
using Trapfall.Testing;

namespace Trapfall.Desktop.Tests;

public class FontFileCheckTests
{
    /// <summary>
    /// Reads the file again on each access, so a case can alter the array it gets without affecting
    /// another.
    /// </summary>
    private static byte[] ShippedFont => File.ReadAllBytes(RaylibPainter.FontPath);

    /// <summary>Where a table of the shipped font lies, read from its table directory.</summary>
    private static (int Record, int Offset, int Length) Table(byte[] font, string tag)
    {
        // The header takes 12 bytes, with the table count at byte 4. Records of 16 bytes follow,
        // each holding tag, checksum, offset and length, with big-endian numbers; three tables
        // would have records at 12, 28 and 44.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int record = 12; record < 12 + count * 16; record += 16)
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
                return (record, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
        throw new InvalidOperationException($"no '{tag}' table");
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "garbage", "is not a TrueType or OpenType font" },
        { "short", "is too short for a font" },
        { "cut in half", "has a table that lies outside the file" },
        { "no tables", "holds 0 tables, not a font's" },
        { "cmap renamed", "lacks its 'cmap' table" },
        { "loca scrambled", "is damaged (its 'loca' table does not match its checksum)" },
        { "one glyph byte changed", "is damaged (its 'glyf' table does not match its checksum)" },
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
            case "cmap renamed":
                // Only the tag in the directory changes, to "xmap"; the table's own bytes stay
                // intact.
                font[Table(font, "cmap").Record] = (byte)'x';
                return font;
            case "loca scrambled":
                var loca = Table(font, "loca");
                // The table keeps its place and length, so the directory stays valid and only the
                // checksum gives the damage away. The fixed seed repeats the same bytes every run.
                new Random(5).NextBytes(font.AsSpan(loca.Offset, loca.Length));
                return font;
            case "one glyph byte changed":
                // Flipping a bit with XOR changes the byte whatever its value was.
                font[Table(font, "glyf").Offset + 100] ^= 0x40;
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
        // Null means no problem is reported.
        Assert.Null(FontFileCheck.Problem(folder.File("none.ttf")));
    }
}
