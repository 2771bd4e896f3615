using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Robustness;

/// <summary>A settings file with nothing readable in it: one short warning, defaults, the file kept aside, and writes work.</summary>
public class BrokenSettingsFileTests
{
    public static TheoryData<string, Func<byte[]>> BrokenFiles => new()
    {
        { "garbage", () => Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "terminal escapes", () => "\u001b[2J\u001b]0;owned\u0007 \u0000\u0001"u8.ToArray() },
        { "garbage after a good start", () => [.. "{\"ints\": {\"Level\": 12}, \"x\": \""u8, .. Enumerable.Repeat((byte)0x1b, 5000)] },
        { "one long line", () => System.Text.Encoding.UTF8.GetBytes(new string('{', 1) + new string('x', 100_000)) },
        { "empty", () => Array.Empty<byte>() },
        { "oversized", () => OversizedJson() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_reported_kept_aside_and_replaced_by_defaults(string kind, Func<byte[]> contents)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, SettingsStore.FileName);
        byte[] bytes = contents();
        File.WriteAllBytes(path, bytes);
        var log = EngineLog.Silent();
        var warnings = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };

        var store = SettingsStore.Open(folder.Path, log);

        Assert.True(warnings.Count == 1, kind);
        Assert.Contains("cannot be read", warnings[0]);
        // The file is named; of its contents at most a short printable excerpt is quoted.
        Assert.Contains(path, warnings[0]);
        Assert.True(warnings[0].Length < 2 * path.Length + 250, kind);
        Assert.DoesNotContain(warnings[0], char.IsControl);
        Assert.Equal(kind == "garbage after a good start" ? 12 : 0, store.GetInt("Level"));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".broken"));
        store.SetInt("Level", 4);
        Assert.Equal(4, SettingsStore.Open(folder.Path, EngineLog.Silent()).GetInt("Level"));
    }

    /// <summary>Valid JSON, larger than any settings file the game writes.</summary>
    private static byte[] OversizedJson() =>
        System.Text.Encoding.UTF8.GetBytes("{\"strings\": {\"note\": \"" + new string('x', (int)SettingsStore.MaxFileBytes) + "\"}}");
}
