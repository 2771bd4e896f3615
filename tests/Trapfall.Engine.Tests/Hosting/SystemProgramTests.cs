/*
 * Checks SystemProgram.Find, which looks for a program by name in the folders of a search path,
 * against small folder trees built in a TempFolder.
 */
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Hosting;

public class SystemProgramTests
{
    /// <summary>
    /// Writes a stand-alone script and returns its path. The executable flag has no effect on
    /// Windows, where no Unix mode is set.
    /// </summary>
    private static string Program(string folder, string name = "xdg-open", bool executable = true)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, "#!/bin/sh\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, executable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return path;
    }

    [Fact]
    public void Only_absolute_entries_are_searched_so_a_program_planted_beside_the_working_folder_is_never_found()
    {
        using var folder = new TempFolder();
        string system = Path.Combine(folder.Path, "usr-bin");
        string expected = Program(system);
        // A relative entry that names the planted copy from the working folder, as "data" or "." would.
        string planted = Path.Combine(folder.Path, "data");
        Program(planted);
        string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), planted);
        // Guards the set-up: GetRelativePath returns an absolute path when the two folders share
        // no root, and the test would then prove nothing.
        Assert.False(Path.IsPathFullyQualified(relative));

        // The real folder comes last, so accepting the relative entry would return the planted
        // copy first.
        string searchPath = string.Join(Path.PathSeparator, "", relative, ".", system);
        Assert.Equal(expected, SystemProgram.Find("xdg-open", searchPath));
    }

    [Fact]
    public void Files_that_cannot_run_and_folders_are_passed_over_and_a_missing_program_is_null()
    {
        using var folder = new TempFolder();
        string first = Path.Combine(folder.Path, "first");
        string second = Path.Combine(folder.Path, "second");
        string third = Path.Combine(folder.Path, "third");
        // Skipped on Windows, where first then does not exist and is passed over for that reason.
        if (!OperatingSystem.IsWindows()) Program(first, executable: false);
        Directory.CreateDirectory(Path.Combine(second, "xdg-open"));
        string expected = Program(third);
        string searchPath = string.Join(Path.PathSeparator, first, second, third);

        Assert.Equal(expected, SystemProgram.Find("xdg-open", searchPath));
        Assert.Null(SystemProgram.Find("xdg-open", string.Join(Path.PathSeparator, first, second)));
        Assert.Null(SystemProgram.Find("xdg-open", ""));
        Assert.Null(SystemProgram.Find("xdg-open", null));
        // Followed from first, this name would reach the runnable copy in third, yet a name
        // containing a path must give null.
        Assert.Null(SystemProgram.Find("../third/xdg-open", first));
    }
}
