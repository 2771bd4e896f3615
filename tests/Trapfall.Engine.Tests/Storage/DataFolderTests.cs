/*
 * Checks where the engine keeps its data on disk and how the id file in that folder behaves. The
 * folder tests set process-wide environment variables, ask DataFolder for its answer and restore
 * the old values in a finally block. The device id tests call DeviceIdentity with temp folders
 * instead, so they leave the environment alone. They cover an id that is reused, one that is
 * malformed, one that cannot be stored and one whose file is a symbolic link.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Storage;

/// <summary>
/// Environment variables belong to the whole process, so a test running at the same time could see
/// the changed values. Tests in this collection therefore run with no other collection beside them.
/// The class is only a carrier for the attribute.
/// </summary>
[CollectionDefinition(nameof(ProcessEnvironment), DisableParallelization = true)]
public sealed class ProcessEnvironment
{
}

[Collection(nameof(ProcessEnvironment))]
public class DataFolderTests
{
    /// <summary>
    /// A command line or environment value is used as it stands, while the XDG folder gets
    /// "trapfall" appended. A relative XDG value is ignored and gives the same result as an unset
    /// one.
    /// </summary>
    [Theory]
    [InlineData("/from/command/line", "/from/env", "/xdg", "/from/command/line")]
    [InlineData(null, "/from/env", "/xdg", "/from/env")]
    [InlineData(null, null, "/xdg", "/xdg/trapfall")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/trapfall")]
    [InlineData(null, null, null, "~/.local/share/trapfall")]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_platform_folder(
        string? commandLine, string? environment, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = (Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            // Setting a variable to null removes it, so null rows test an unset variable, and
            // restoring a saved null unsets it again.
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, environment);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), DataFolder.Resolve(commandLine));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
        }
    }

    [Fact]
    public void The_platform_folder_is_named_before_it_exists_and_has_not_moved_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var home = new TempFolder();
        var saved = (Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            // Nothing creates .local/share under this home, so the expected path must be built
            // without the folder existing.
            Environment.SetEnvironmentVariable("HOME", home.Path);
            Assert.Equal(Path.Combine(home.Path, ".local", "share", "trapfall"), DataFolder.Resolve());
            Assert.True(DataFolder.IsPlatformDefault(null));
            Assert.False(DataFolder.IsPlatformDefault("given"));
            Assert.Null(DataFolder.FormerPlatformFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
            Environment.SetEnvironmentVariable("HOME", saved.Item3);
        }
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        using var folder = new TempFolder();
        var id = DeviceIdentity.Get(folder.Path, EngineLog.Silent());
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceIdentity.Get(folder.Path, EngineLog.Silent()));

        // These eight characters are not 32 lowercase hex digits, so the stored text must be
        // rejected and another id given.
        File.WriteAllText(folder.File(DeviceIdentity.FileName), "tampered");
        Assert.NotEqual(id, DeviceIdentity.Get(folder.Path, EngineLog.Silent()));
    }

    [Fact]
    public void A_device_id_that_cannot_be_stored_is_still_given()
    {
        using var folder = new TempFolder();
        // With a plain file where the folder should be, nothing can be created beneath it,
        // whatever rights the user running the test has.
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");
        Assert.Matches("^[0-9a-f]{32}$", DeviceIdentity.Get(notAFolder, EngineLog.Silent()));
    }

    [Fact]
    public void A_device_id_link_planted_in_the_data_folder_is_neither_read_nor_written_through()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("machine-id");
        // This is a well-formed id, so a reader that followed the link would accept it and the
        // NotEqual check would fail.
        const string notOurs = "0123456789abcdef0123456789abcdef";
        File.WriteAllText(target, notOurs);
        File.CreateSymbolicLink(folder.File(DeviceIdentity.FileName), target);

        var id = DeviceIdentity.Get(folder.Path, EngineLog.Silent());

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(notOurs, id);
        Assert.Equal(notOurs, File.ReadAllText(target));
        // The link itself must also still be there: replacing it with a regular file would leave
        // the target intact but fail here.
        Assert.Equal(target, new FileInfo(folder.File(DeviceIdentity.FileName)).LinkTarget);
    }
}
