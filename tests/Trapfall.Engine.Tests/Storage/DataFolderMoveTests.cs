/*
 * Checks how a data folder at a former place is taken over into a new one. Adopt copies the files
 * that are missing at the new place, leaves a marker file there, and returns the folder to use
 * with a message, or a null message when there is nothing to tell. Former builds a sample folder
 * of three files, and Snapshot turns a folder into a dictionary so that whole trees can be
 * compared before and after. The marker ends the matter: once it is there, later calls copy
 * nothing.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Storage;

public class DataFolderMoveTests
{
    /// <summary>A former folder with settings, a log and a replay in a subfolder.</summary>
    private static string Former(TempFolder root)
    {
        string former = root.File("former");
        Directory.CreateDirectory(Path.Combine(former, "replays"));
        File.WriteAllText(Path.Combine(former, "settings.json"), """{"Level":7}""");
        File.WriteAllText(Path.Combine(former, "trapfall.log"), "old log");
        File.WriteAllText(Path.Combine(former, "replays", "level03.best.json"), "replay");
        return former;
    }

    /// <summary>Every file under the folder by its relative path, with its contents.</summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(folder, file), File.ReadAllText);

    [Fact]
    public void A_former_folder_is_copied_over_once_and_left_as_it_was()
    {
        using var root = new TempFolder();
        string former = Former(root);
        var before = Snapshot(former);
        // The parent folder "local" does not exist either, so Adopt has to make the whole path.
        string current = Path.Combine(root.Path, "local", "Trapfall");

        var outcome = DataFolderMove.Adopt(former, current);

        Assert.Equal(current, outcome.Folder);
        Assert.Contains(former, outcome.Message);
        Assert.Contains(current, outcome.Message);
        Assert.Contains("copied 3 files", outcome.Message);
        var after = Snapshot(current);
        Assert.True(File.Exists(Path.Combine(current, DataFolderMove.MarkerFileName)));
        // The marker is the one file that the former folder does not have, so it is taken out
        // before the two trees are compared.
        after.Remove(DataFolderMove.MarkerFileName);
        Assert.Equal(before, after);
        Assert.Equal(before, Snapshot(former));
        // No half-written copies under temporary names may be left behind.
        Assert.Empty(Directory.EnumerateFiles(current, "*.tmp", SearchOption.AllDirectories));

        // A file the player removed from the new folder later does not come back, and nothing is said again.
        File.Delete(Path.Combine(current, "trapfall.log"));
        // The former folder still holds the log, so only the marker keeps it from being copied
        // again.
        var again = DataFolderMove.Adopt(former, current);
        Assert.Equal(new DataFolderMove.Outcome(current, null), again);
        Assert.False(File.Exists(Path.Combine(current, "trapfall.log")));
    }

    [Fact]
    public void What_is_already_at_the_new_place_is_kept_and_only_the_missing_files_come_over()
    {
        using var root = new TempFolder();
        string former = Former(root);
        string current = root.File("current");
        Directory.CreateDirectory(Path.Combine(current, "replays"));
        // Two of the three files already exist with other contents, which leaves only the log to
        // copy.
        File.WriteAllText(Path.Combine(current, "settings.json"), """{"Level":2}""");
        File.WriteAllText(Path.Combine(current, "replays", "level03.best.json"), "newer replay");

        var outcome = DataFolderMove.Adopt(former, current);

        Assert.Equal(current, outcome.Folder);
        Assert.Contains("copied 1 files", outcome.Message);
        Assert.Contains("2 already there kept", outcome.Message);
        Assert.Equal("""{"Level":2}""", File.ReadAllText(Path.Combine(current, "settings.json")));
        Assert.Equal("newer replay", File.ReadAllText(Path.Combine(current, "replays", "level03.best.json")));
        Assert.Equal("old log", File.ReadAllText(Path.Combine(current, "trapfall.log")));
    }

    [Fact]
    public void A_folder_already_moved_ignores_what_the_former_place_gains_afterwards()
    {
        using var root = new TempFolder();
        string current = root.File("current");
        Directory.CreateDirectory(current);
        // The text names no real folder: the presence of the marker is what counts here.
        File.WriteAllText(Path.Combine(current, DataFolderMove.MarkerFileName), "elsewhere");
        File.WriteAllText(Path.Combine(current, "settings.json"), """{"Level":9}""");
        // An older build run again writes at the former place.
        string former = Former(root);

        Assert.Equal(new DataFolderMove.Outcome(current, null), DataFolderMove.Adopt(former, current));
        Assert.False(File.Exists(Path.Combine(current, "trapfall.log")));
        Assert.Equal("""{"Level":9}""", File.ReadAllText(Path.Combine(current, "settings.json")));
    }

    [Fact]
    public void Links_on_either_side_are_not_followed()
    {
        using var root = new TempFolder();
        using var elsewhere = new TempFolder();
        string former = Former(root);
        string secret = elsewhere.File("secret");
        File.WriteAllText(secret, "not the game's");
        File.CreateSymbolicLink(Path.Combine(former, "linked.json"), secret);
        // Following this link would bring in files from outside the former folder. With
        // linked.json it makes up the 2 entries counted as left behind.
        Directory.CreateSymbolicLink(Path.Combine(former, "linked-folder"), elsewhere.Path);
        string current = root.File("current");
        Directory.CreateDirectory(current);
        string planted = elsewhere.File("planted-target");
        File.WriteAllText(planted, "planted");
        // Here the link is on the receiving side. Copying settings.json through it would overwrite
        // the target outside the new folder.
        File.CreateSymbolicLink(Path.Combine(current, "settings.json"), planted);

        var outcome = DataFolderMove.Adopt(former, current);

        Assert.Equal(current, outcome.Folder);
        Assert.Contains("2 links or unreadable entries left behind", outcome.Message);
        Assert.False(File.Exists(Path.Combine(current, "linked.json")));
        Assert.False(Directory.Exists(Path.Combine(current, "linked-folder")));
        Assert.Equal("planted", File.ReadAllText(planted));
        // The link itself also stays in place and is not swapped for a copied file.
        Assert.Equal(planted, new FileInfo(Path.Combine(current, "settings.json")).LinkTarget);
        // The links do not stop the move: ordinary files still come over.
        Assert.Equal("replay", File.ReadAllText(Path.Combine(current, "replays", "level03.best.json")));
    }

    [Fact]
    public void A_read_only_former_folder_is_copied_without_being_written()
    {
        // Unix file modes cannot be set on Windows, where the call throws.
        if (OperatingSystem.IsWindows()) return;
        using var root = new TempFolder();
        string former = Former(root);
        var before = Snapshot(former);
        // Read and execute let the folder be listed and entered, but nothing can be created,
        // renamed or deleted in it.
        const UnixFileMode readOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        foreach (var file in Directory.EnumerateFiles(former, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(file, UnixFileMode.UserRead);
        File.SetUnixFileMode(Path.Combine(former, "replays"), readOnlyFolder);
        File.SetUnixFileMode(former, readOnlyFolder);
        string current = root.File("current");
        try
        {
            var outcome = DataFolderMove.Adopt(former, current);

            Assert.Equal(current, outcome.Folder);
            Assert.Contains("copied 3 files", outcome.Message);
            Assert.Equal(before, Snapshot(former));
            Assert.Equal(before.Keys.Order(), Directory.EnumerateFiles(former, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(former, f)).Order());
        }
        finally
        {
            // Write permission has to come back before the temporary folder is disposed, since its
            // contents could not be deleted otherwise. The finally block does this even when an
            // assertion fails.
            File.SetUnixFileMode(former, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(Path.Combine(former, "replays"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void When_the_new_place_cannot_be_made_the_former_folder_is_used_where_it_is()
    {
        using var root = new TempFolder();
        string former = Former(root);
        var before = Snapshot(former);
        File.WriteAllText(root.File("a-file"), "");
        // The parent of the new place is a plain file, so no folder can be created under it.
        string current = Path.Combine(root.File("a-file"), "Trapfall");

        var outcome = DataFolderMove.Adopt(former, current);

        // The player's data stays in use: the former folder itself is returned, with a message
        // that says so.
        Assert.Equal(former, outcome.Folder);
        Assert.Contains($"using {former} where it is", outcome.Message);
        Assert.Equal(before, Snapshot(former));
    }

    [Fact]
    public void Nothing_happens_without_a_former_folder_or_when_both_places_are_one()
    {
        using var root = new TempFolder();
        string current = root.File("current");
        Assert.Equal(new DataFolderMove.Outcome(current, null), DataFolderMove.Adopt(root.File("missing"), current));
        // With nothing to take over, Adopt does not create the new folder either.
        Assert.False(Directory.Exists(current));

        string former = Former(root);
        // The paths differ only by a trailing separator and must count as the same folder.
        // Otherwise the folder would be copied onto itself and marked.
        Assert.Null(DataFolderMove.Adopt(former, former + Path.DirectorySeparatorChar).Message);
        Assert.False(File.Exists(Path.Combine(former, DataFolderMove.MarkerFileName)));
    }
}
