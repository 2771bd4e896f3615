using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<LogEntry> _entries = new();
    private readonly EngineLog _log = EngineLog.Silent();

    public SettingsStoreTests() => _log.Written += _entries.Add;

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File(SettingsStore.FileName);

    private string TempFile => SettingsFile + ".tmp";

    private SettingsStore Open() => SettingsStore.Open(_folder.Path, _log);

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        var store = Open();
        store.SetInt("Level", 12);
        store.SetInt("Min", int.MinValue);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Big", float.MaxValue);
        store.SetString("Skin", "ragdoll \"blue\" \u00e9\u4e2d \\ end");
        store.SetString("Empty", "");

        var reopened = Open();
        Assert.Equal(12, reopened.GetInt("Level"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Big"));
        Assert.Equal("ragdoll \"blue\" \u00e9\u4e2d \\ end", reopened.GetString("Skin"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Empty(_entries);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        var store = Open();
        store.SetInt("n", 3);
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("none", store.GetString("n", "none"));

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
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));

        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.True(reopened.HasKey("b"));
        reopened.DeleteAll();
        Assert.False(Open().HasKey("b"));
        Assert.False(Open().HasKey("c"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"Level\": 4")]
    [InlineData("{\"ints\": {\"Level\": \"four\"}}")]
    [InlineData("{\"ints\": {\"Level\": null}}")]
    [InlineData("{\"ints\": {\"Level\": 1e20}}")]
    [InlineData("{\"floats\": {\"Volume\": [1]}}")]
    [InlineData("{\"strings\": {\"Skin\": 5}}")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void A_file_that_cannot_be_read_is_kept_aside_with_a_warning_and_defaults_are_used(string contents)
    {
        File.WriteAllText(SettingsFile, contents);

        var store = Open();
        Assert.False(store.HasKey("Level"));
        Assert.Equal(1, store.GetInt("Level", 1));
        var warning = Assert.Single(_entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsStore.FileName, warning.Message);
        Assert.Equal(contents, File.ReadAllText(SettingsFile + ".broken"));
        Assert.False(File.Exists(SettingsFile));

        store.SetInt("Level", 2);
        Assert.Equal(2, Open().GetInt("Level"));
    }

    [Fact]
    public void A_second_broken_file_does_not_overwrite_the_first_one_kept_aside()
    {
        File.WriteAllText(SettingsFile, "broken once");
        Open();
        File.WriteAllText(SettingsFile, "broken twice");
        Open();
        Assert.Equal("broken once", File.ReadAllText(SettingsFile + ".broken"));
        Assert.Equal("broken twice", File.ReadAllText(SettingsFile + ".broken-2"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"Lev")]
    [InlineData("{\"ints\": {\"Level\": 99}, \"floats\": {}, \"strings\": {}}")]
    public void A_write_interrupted_before_the_replace_keeps_the_old_value(string leftoverTemp)
    {
        Open().SetInt("Level", 5);
        File.WriteAllText(TempFile, leftoverTemp);

        var store = Open();
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Empty(_entries);

        store.SetInt("Level", 6);
        Assert.Equal(6, Open().GetInt("Level"));
        Assert.False(File.Exists(TempFile));
    }

    [Fact]
    public void A_write_that_fails_is_logged_keeps_the_value_in_memory_and_the_old_file()
    {
        var store = Open();
        store.SetInt("Level", 5);
        Directory.CreateDirectory(TempFile);

        store.SetInt("Level", 6);
        Assert.Equal(6, store.GetInt("Level"));
        Assert.Equal(LogLevel.Error, Assert.Single(_entries).Level);
        Assert.Equal(5, SettingsStore.Open(_folder.Path, EngineLog.Silent()).GetInt("Level"));

        Directory.Delete(TempFile);
        store.SetInt("Other", 1);
        var reopened = Open();
        Assert.Equal(6, reopened.GetInt("Level"));
        Assert.Equal(1, reopened.GetInt("Other"));
    }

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
        Assert.Null(store.FilePath);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }
}
