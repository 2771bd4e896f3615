using System.Buffers.Binary;
using System.Text;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Checks a TrueType font file's size, header, table directory and table checksums before Raylib reads it: its
/// font reader trusts the file and crashes the process on one that is damaged or not a font at all.
/// </summary>
internal static class FontFileCheck
{
    public const int MaxBytes = 64 << 20;

    private const int HeaderBytes = 12, TableRecordBytes = 16, MaxTables = 64;
    private const uint TrueTypeVersion = 0x00010000, AppleTrueType = 0x74727565, OpenTypeCff = 0x4F54544F;
    private const int HeadChecksumAdjustment = 8;

    /// <summary>The tables the font reader looks up without checking that it found them.</summary>
    private static readonly string[] RequiredTables = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>What is wrong with the font file, in one line; null when it is sound. A missing file is not checked here.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            long size = new FileInfo(path).Length;
            if (size > MaxBytes) return Bad(path, $"is {size} bytes, more than a font holds");
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Bad(path, $"cannot be read ({e.Message})");
        }
        return Problem(data) is { } problem ? Bad(path, problem) : null;
    }

    /// <summary>What is wrong with the font file's bytes; null when its header and tables are sound.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderBytes) return "is too short for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff)) return "is not a TrueType or OpenType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tableCount is 0 or > MaxTables) return $"holds {tableCount} tables, not a font's";
        if (HeaderBytes + tableCount * TableRecordBytes > data.Length) return "ends inside its table directory";

        var tables = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.Slice(HeaderBytes + i * TableRecordBytes, TableRecordBytes);
            var tag = Encoding.ASCII.GetString(record[..4]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return "has a table that lies outside the file";
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (Checksum(data.Slice((int)offset, (int)length), tag == "head") != checksum) return $"is damaged (its '{TextExcerpt.Printable(tag)}' table does not match its checksum)";
            tables.Add(tag);
        }
        foreach (var required in RequiredTables)
            if (!tables.Contains(required)) return $"lacks its '{required}' table";
        if (!(tables.Contains("glyf") && tables.Contains("loca")) && !tables.Contains("CFF "))
            return "holds no glyph outlines";
        return null;
    }

    /// <summary>The sum of the table's big-endian words, its end padded with zeros; the head table counts its checksum adjustment as 0.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (int j = 0; j < 4; j++) word = (word << 8) | (i + j < table.Length ? table[i + j] : 0u);
            if (isHead && i == HeadChecksumAdjustment) word = 0;
            sum = unchecked(sum + word);
        }
        return sum;
    }

    private static string Bad(string path, string problem) => $"The font file '{path}' {problem}: reinstall the game";
}
