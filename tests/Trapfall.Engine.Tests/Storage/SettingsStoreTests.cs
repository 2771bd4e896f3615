/*
 * Exercises the settings store against real files in a temp folder. Most tests write through one
 * store, then open a second on the same folder, because only the second proves what reached the
 * disk. Others prepare the folder first, with damaged JSON, links, a directory or leftovers, and
 * check which values load, what is logged and which notice the player gets. Stores opened through
 * the helper share one log and one notice queue, so counts of log entries cover every such store
 * opened so far in the test.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder, entries and
    /// notices start fresh every time.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<LogEntry> _entries = new();
    private readonly EngineLog _log = EngineLog.Silent();
    private readonly PlayerNotices _notices = new();

    /// <summary>
    /// Subscribed before any store is opened, because problems with the file are already logged
    /// during Open.
    /// </summary>
    public SettingsStoreTests() => _log.Written += _entries.Add;

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File(SettingsStore.FileName);

    /// <summary>
    /// A fixed temporary name beside the settings file, used to plant a link where a predictable
    /// temporary file would go.
    /// </summary>
    private string TempFile => SettingsFile + ".tmp";

    private SettingsStore Open() => SettingsStore.Open(_folder.Path, _log, _notices);

    /// <summary>
    /// Gives null when no notice is waiting, so a second call can show that only one was queued.
    /// </summary>
    private string? TakeNotice() => _notices.TryTake(out var notice) ? notice : null;

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        // There is no explicit save call: each Set must have reached the file by the time the
        // second store opens.
        var store = Open();
        store.SetInt("Level", 12);
        store.SetInt("Min", int.MinValue);
        // The later comparison has no tolerance, so the text form must bring back exactly the same
        // float.
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Big", float.MaxValue);
        // Quotes, a backslash and non-ASCII characters would break or change the value if escaping
        // or encoding went wrong.
        store.SetString("Skin", "ragdoll \"blue\" \u00e9\u4e2d \\ end");
        store.SetString("Empty", "");

        var reopened = Open();
        Assert.Equal(12, reopened.GetInt("Level"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Big"));
        Assert.Equal("ragdoll \"blue\" \u00e9\u4e2d \\ end", reopened.GetString("Skin"));
        // An empty string is a stored value, not a missing key.
        Assert.True(reopened.HasKey("Empty"));
        Assert.Empty(_entries);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        var store = Open();
        store.SetInt("n", 3);
        Assert.Equal(7, store.GetInt("missing", 7));
        // The int 3 is not converted: asking for a float gives the default 2.5, not 3.
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("none", store.GetString("n", "none"));

        // A key holds one type at a time. Storing a string under "n" drops the int, so the
        // reopened store gives 0, the result when the caller passes no default.
        store.SetString("n", "three");
        var reopened = Open();
        Assert.Equal(0, reopened.GetInt("n"));
        Assert.Equal("three", reopened.GetString("n"));
    }

    [Fact]
    public void Has_delete_and_delete_all_are_stored()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("a");
        // Deleting an absent key must pass without an exception.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));

        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.True(reopened.HasKey("b"));
        reopened.DeleteAll();
        Assert.False(Open().HasKey("b"));
        Assert.False(Open().HasKey("c"));
    }

    /// <summary>
    /// The third row is valid JSON, but its root is an array rather than an object, so it counts as
    /// unreadable too.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void A_file_with_nothing_readable_is_kept_aside_with_a_warning_and_defaults_are_used(string contents)
    {
        File.WriteAllText(SettingsFile, contents);

        var store = Open();
        Assert.False(store.HasKey("Level"));
        var warning = Assert.Single(_entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsStore.FileName, warning.Message);
        Assert.Equal(contents, File.ReadAllText(SettingsFile + ".broken"));
        // The file is moved, not copied, which frees its name for the save further down.
        Assert.False(File.Exists(SettingsFile));
        Assert.Equal(SettingsStore.SetAsideNotice(SettingsStore.FileName + ".broken", kept: 0), TakeNotice());

        store.SetInt("Level", 2);
        Assert.Equal(2, Open().GetInt("Level"));
    }

    /// <summary>Valid JSON with one bad value each: the others load, the bad one is named in a warning and falls back.</summary>
    public static TheoryData<string, string> OneBadValue => new()
    {
        { "{\"ints\": {\"Level\": 7, \"CurrentSkin\": \"3\"}, \"floats\": {\"Volume\": 0.5}, \"strings\": {\"Skins\": \"[true]\"}}", "ints.CurrentSkin" },
        { "{\"ints\": {\"Level\": 7, \"CurrentSkin\": 1e20}, \"floats\": {\"Volume\": 0.5}, \"strings\": {\"Skins\": \"[true]\"}}", "ints.CurrentSkin" },
        { "{\"ints\": {\"Level\": 7, \"CurrentSkin\": 2.5}, \"floats\": {\"Volume\": 0.5}, \"strings\": {\"Skins\": \"[true]\"}}", "ints.CurrentSkin" },
        { "{\"ints\": {\"Level\": 7, \"CurrentSkin\": null}, \"floats\": {\"Volume\": 0.5}, \"strings\": {\"Skins\": \"[true]\"}}", "ints.CurrentSkin" },
        { "{\"ints\": {\"Level\": 7}, \"floats\": {\"Volume\": 0.5, \"Pitch\": 1e39}, \"strings\": {\"Skins\": \"[true]\"}}", "floats.Pitch" },
        { "{\"ints\": {\"Level\": 7}, \"floats\": {\"Pitch\": -1e39, \"Volume\": 0.5}, \"strings\": {\"Skins\": \"[true]\"}}", "floats.Pitch" },
        { "{\"ints\": {\"Level\": 7}, \"floats\": {\"Volume\": 0.5, \"Pitch\": 1e400}, \"strings\": {\"Skins\": \"[true]\"}}", "floats.Pitch" },
        { "{\"ints\": {\"Level\": 7}, \"floats\": {\"Volume\": 0.5, \"Pitch\": [1]}, \"strings\": {\"Skins\": \"[true]\"}}", "floats.Pitch" },
        { "{\"ints\": {\"Level\": 7}, \"floats\": {\"Volume\": 0.5}, \"strings\": {\"Skins\": \"[true]\", \"Name\": 5}}", "strings.Name" },
        { "{\"ints\": {\"Level\": 7}, \"floats\": {\"Volume\": 0.5}, \"strings\": {\"Skins\": \"[true]\", \"Name\": {\"a\": 1}}}", "strings.Name" },
    };

    /// <summary>
    /// Rows cover a wrong kind of value, null, a fraction for an int and numbers out of range: 1e20
    /// does not fit an int, and 1e39 is above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_falls_back_alone_and_the_file_stays_where_it_is(string contents, string badValue)
    {
        File.WriteAllText(SettingsFile, contents);

        var store = Open();
        Assert.Equal(7, store.GetInt("Level"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal("[true]", store.GetString("Skins"));
        // Takes the part after the dot: "ints.CurrentSkin" gives "CurrentSkin", the key as callers
        // use it.
        string key = badValue[(badValue.IndexOf('.') + 1)..];
        Assert.False(store.HasKey(key));
        var warning = Assert.Single(_entries);
        Assert.Contains($"'{badValue}'", warning.Message);
        Assert.Contains("line 1", warning.Message);
        // The JSON as a whole can be parsed, so the file is not set aside, unlike one that breaks
        // part-way.
        Assert.False(File.Exists(SettingsFile + ".broken"));
        Assert.Equal(SettingsStore.FellBackNotice, TakeNotice());

        // The next save works and keeps every good value.
        store.SetInt("Prefab", 1);
        var reopened = Open();
        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.Equal(0.5f, reopened.GetFloat("Volume"));
        Assert.Equal(1, reopened.GetInt("Prefab"));
        // Saving does not bring the rejected value back under its key.
        Assert.False(reopened.HasKey(key));
    }

    [Fact]
    public void A_file_full_of_bad_values_names_the_first_few_and_counts_the_rest()
    {
        const int bad = 50_000;
        // "Level" follows all 50,000 bad entries, so it loads only if reading carries on past the
        // point where naming stops.
        var body = string.Join(", ", Enumerable.Range(0, bad).Select(i => $"\"k{i}\": \"x\""));
        File.WriteAllText(SettingsFile, $"{{\"ints\": {{{body}, \"Level\": 7}}}}");

        var store = Open();

        Assert.Equal(7, store.GetInt("Level"));
        // One entry for each named value plus a closing one with the remaining count, so a badly
        // damaged file cannot flood the log.
        Assert.Equal(SettingsFileReader.MaxBadValuesNamed + 1, _entries.Count);
        Assert.Contains($"{bad - SettingsFileReader.MaxBadValuesNamed} more values", _entries[^1].Message);
    }

    /// <summary>Files that stop being JSON part-way, and what must be kept from before the break.</summary>
    public static TheoryData<string, string[], string[]> BrokenPartWay => new()
    {
        { "{\"ints\": {\"Level\": 7, \"Prefab\": 3}, \"floats\": {\"Volume\": 0.5}, \"strings\": \u0001\u0002 garbage", ["Level", "Prefab", "Volume"], [] },
        { "{\"ints\": {\"Level\": 7, \"Prefab\": 3},\n\"floats\": {\"Volume\": 0.5 oops}}", ["Level", "Prefab", "Volume"], [] },
        { "{\"ints\": {\"Level\": 7, \"Prefab\": 3}, \"strings\": {\"Skins\": \"[true, fa", ["Level", "Prefab"], ["Skins"] },
        // The last number may have lost digits when the file was cut: it is not trusted.
        { "{\"ints\": {\"Level\": 7, \"Prefab\": 3", ["Level"], ["Prefab"] },
        { "{\"ints\": {\"Level\": 7, \"Pre", ["Level"], [] },
        { "{\"ints\": {\"Level\": 7, \"Prefab\": 3}, \"floats\": {\"Volume\": 0.5}, \"strings\": {}} trailing", ["Level", "Prefab", "Volume"], [] },
    };

    /// <summary>
    /// Each row lists the keys that must load and those that must not. A string without its closing
    /// quote is lost, as "Skins" is in the third row, while 0.5 followed by a space is complete and
    /// kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenPartWay))]
    public void A_file_broken_part_way_keeps_every_value_before_the_break_and_is_kept_aside(string contents, string[] kept, string[] lost)
    {
        File.WriteAllText(SettingsFile, contents);

        var store = Open();
        // Values are the same in every row, so the key list alone decides the expectation: 7, 3
        // and 0.5 when kept, zero when not.
        Assert.Equal(kept.Contains("Level") ? 7 : 0, store.GetInt("Level"));
        Assert.Equal(kept.Contains("Prefab") ? 3 : 0, store.GetInt("Prefab"));
        Assert.Equal(kept.Contains("Volume") ? 0.5f : 0f, store.GetFloat("Volume"));
        Assert.All(lost, key => Assert.False(store.HasKey(key)));
        Assert.Equal(contents, File.ReadAllText(SettingsFile + ".broken"));
        Assert.Contains("line ", Assert.Single(_entries, e => e.Level == LogLevel.Warning && e.Message.Contains(".broken")).Message);
        // The notice carries the number of rescued values: the row cut right after "Prefab": 3
        // keeps only "Level", so it must say 1.
        Assert.Equal(SettingsStore.SetAsideNotice(SettingsStore.FileName + ".broken", kept.Length), TakeNotice());

        store.SetInt("Other", 1);
        var reopened = Open();
        // Saving one new key must also put the rescued values in the new settings file, since the
        // damaged one now has another name.
        Assert.Equal(store.GetInt("Level"), reopened.GetInt("Level"));
        Assert.Equal(store.GetInt("Prefab"), reopened.GetInt("Prefab"));
        Assert.Equal(1, reopened.GetInt("Other"));
    }

    [Fact]
    public void A_second_broken_file_does_not_overwrite_the_first_one_kept_aside()
    {
        File.WriteAllText(SettingsFile, "broken once");
        // Opening moves the damaged file away, so the next write creates a new file under the
        // normal name. The second move finds ".broken" taken and uses "-2".
        Open();
        File.WriteAllText(SettingsFile, "broken twice");
        Open();
        Assert.Equal("broken once", File.ReadAllText(SettingsFile + ".broken"));
        Assert.Equal("broken twice", File.ReadAllText(SettingsFile + ".broken-2"));
    }

    [Fact]
    public void A_settings_file_the_game_may_not_read_is_left_where_it_is_and_never_written()
    {
        // A directory with the file's name cannot be read as a file, whatever rights the user
        // running the test has.
        Directory.CreateDirectory(SettingsFile);

        var store = Open();
        store.SetInt("Level", 3);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.True(Directory.Exists(SettingsFile));
        Assert.Empty(Directory.EnumerateFileSystemEntries(SettingsFile));
        // The directory is the only thing in the folder, so neither a temporary file nor a
        // ".broken" copy was left beside it.
        Assert.Equal([SettingsFile], Directory.GetFileSystemEntries(_folder.Path));
        // The warning comes from opening. The later SetInt adds no error, because this store does
        // not try to save.
        Assert.Equal(LogLevel.Warning, Assert.Single(_entries).Level);
        Assert.Equal(SettingsStore.NotReadNotice, TakeNotice());
    }

    [Fact]
    public void A_settings_file_that_is_a_planted_link_is_not_followed_for_reading_or_writing()
    {
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("precious.json");
        // Valid settings, so following the link would load "Level" as 40 and the HasKey check
        // would fail.
        const string precious = "{\"ints\": {\"Level\": 40}}";
        File.WriteAllText(target, precious);
        File.CreateSymbolicLink(SettingsFile, target);

        var store = Open();
        Assert.False(store.HasKey("Level"));
        store.SetInt("Level", 3);

        Assert.Equal(precious, File.ReadAllText(target));
        // Saving by replacing the file would leave the target intact but remove the link, so the
        // link is checked as well.
        Assert.Equal(target, new FileInfo(SettingsFile).LinkTarget);
        Assert.Equal(SettingsStore.NotReadNotice, TakeNotice());
    }

    [Fact]
    public void A_planted_temporary_file_link_is_never_written_through_and_the_settings_file_stays_a_plain_file()
    {
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("precious.txt");
        File.WriteAllText(target, "not the game's");
        File.CreateSymbolicLink(TempFile, target);

        var store = Open();
        // Two saves, so that both creating the settings file and replacing an existing one are
        // tried with the link in place.
        store.SetInt("Level", 3);
        store.SetInt("Level", 4);

        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Equal(target, new FileInfo(TempFile).LinkTarget);
        // A null LinkTarget means a regular file. Renaming the planted link over the settings file
        // would show up here.
        Assert.Null(new FileInfo(SettingsFile).LinkTarget);
        Assert.Equal(4, Open().GetInt("Level"));
        Assert.Empty(_entries);
    }

    [Fact]
    public void A_write_stopped_before_the_replace_keeps_the_old_value_and_its_leftover_goes_at_the_next_start()
    {
        Open().SetInt("Level", 5);
        // Leftovers are recognised by the settings file name, an id of 32 hex digits and ".tmp".
        // The ".notes.tmp" file below has no such id, so it must survive the cleanup.
        string leftover = $"{SettingsFile}.{Guid.NewGuid():N}.tmp";
        File.WriteAllText(leftover, "{\"ints\": {\"Lev");
        File.WriteAllText(SettingsFile + ".notes.tmp", "someone else's");

        var store = Open();
        Assert.Equal(5, store.GetInt("Level"));
        // Neither removing the leftover nor its half-written content causes a log entry.
        Assert.Empty(_entries);
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(SettingsFile + ".notes.tmp"));

        store.SetInt("Level", 6);
        Assert.Equal(6, Open().GetInt("Level"));
    }

    [Fact]
    public void Writes_that_fail_are_logged_once_keep_the_values_in_memory_and_store_them_all_when_writing_works_again()
    {
        var store = Open();
        store.SetInt("Level", 5);
        // The folder goes away and a plain file takes its name: every write now fails.
        string aside = _folder.Path + "-away";
        // Creating any file below a path that is itself a plain file fails, so all three saves
        // that follow are refused.
        Directory.Move(_folder.Path, aside);
        File.WriteAllText(_folder.Path, "");
        try
        {
            store.SetInt("Level", 6);
            store.SetFloat("Volume", 0.25f);
            store.SetString("Skins", "[true]");

            Assert.Equal(6, store.GetInt("Level"));
            // Three failed saves give one error entry and one notice, while the values stay
            // readable from memory.
            Assert.Equal(LogLevel.Error, Assert.Single(_entries).Level);
            Assert.Equal(SettingsStore.NotSavedNotice, TakeNotice());
            Assert.Null(TakeNotice());
        }
        finally
        {
            // Put back even when an assertion fails, since the rest of the test and Dispose both
            // need the real folder.
            File.Delete(_folder.Path);
            Directory.Move(aside, _folder.Path);
        }
        // Uses a log of its own so that this check adds nothing to the collected entries. The disk
        // still holds 5, the last value saved before the failures.
        Assert.Equal(5, SettingsStore.Open(_folder.Path, EngineLog.Silent()).GetInt("Level"));

        // Setting one unrelated key writes the whole set, so the 6 and 0.25 that could not be
        // saved earlier reach the disk with it.
        store.SetInt("Other", 1);
        var reopened = Open();
        Assert.Equal(6, reopened.GetInt("Level"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal(1, reopened.GetInt("Other"));
        // The first save that works after failures is reported as information, which tells a log
        // reader that the trouble has ended.
        Assert.Equal(LogLevel.Info, _entries[^1].Level);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_a_working_store_in_memory()
    {
        File.WriteAllText(_folder.File("plain-file"), "");
        var store = SettingsStore.Open(Path.Combine(_folder.File("plain-file"), "data"), _log, _notices);

        store.SetInt("Level", 2);
        store.SetInt("Level", 3);

        Assert.Equal(3, store.GetInt("Level"));
        // The warning comes from opening and the error from the first failed save. The second
        // failed save adds nothing.
        Assert.Equal([LogLevel.Warning, LogLevel.Error], _entries.Select(e => e.Level));
    }

    [Fact]
    public void A_batch_is_one_write_and_a_batch_that_throws_changes_nothing()
    {
        var store = Open();
        store.SetInt("Level", 1);
        int writes = store.WriteCount;

        store.Batch(() =>
        {
            store.SetInt("Level", 2);
            // An inner batch joins the outer one: three changes across two levels raise WriteCount
            // by just one.
            store.Batch(() => store.SetInt("Prefab", 2));
            store.SetString("Skins", "[true]");
        });
        Assert.Equal(writes + 1, store.WriteCount);
        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Level"));
        Assert.Equal(2, reopened.GetInt("Prefab"));

        Assert.Throws<ArgumentOutOfRangeException>(() => store.Batch(() =>
        {
            store.SetInt("Level", 3);
            store.DeleteKey("Skins");
            // The refused NaN comes last on purpose: by then "Level" is 3 and "Skins" is deleted,
            // and both changes must be undone in memory without anything being written.
            store.SetFloat("Volume", float.NaN);
        }));
        Assert.Equal(writes + 1, store.WriteCount);
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal("[true]", store.GetString("Skins"));
        Assert.Equal(2, Open().GetInt("Level"));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities. The exception must come before any
    /// change, so both memory and file keep 0.5.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_nothing_changes(float value)
    {
        var store = Open();
        store.SetFloat("Volume", 0.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Volume", value));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal(0.5f, Open().GetFloat("Volume"));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_writes_no_file()
    {
        var store = SettingsStore.InMemory(_log);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        // A null path marks a store with no file behind it.
        Assert.Null(store.FilePath);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }
}
