/*
 * Checks how data files are opened when something already stands at the name: CreateFree moves on
 * to a free name, and OpenAppend refuses a symbolic link. A second temporary folder holds the link
 * targets, so a write that followed a link would show up there.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Storage;

public class DataFileTests
{
    [Fact]
    public void A_free_name_passes_over_files_folders_and_links_already_there_and_replaces_none()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("precious.png");
        File.WriteAllText(target, "not the game's");
        File.WriteAllText(folder.File("shot.png"), "planted");
        Directory.CreateDirectory(folder.File("shot-2.png"));
        File.CreateSymbolicLink(folder.File("shot-3.png"), target);
        // This link points at nothing, so writing through it would create a file outside the
        // folder.
        File.CreateSymbolicLink(folder.File("shot-4.png"), elsewhere.File("missing.png"));

        string path;
        using (var file = DataFile.CreateFree(folder.Path, "shot", ".png", out path)) file.WriteByte(1);

        // The first name tried has no number and the next is "-2". With the plain name and 2 to 4
        // taken, 5 is the first free one.
        Assert.Equal(folder.File("shot-5.png"), path);
        Assert.Equal("planted", File.ReadAllText(folder.File("shot.png")));
        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.False(File.Exists(elsewhere.File("missing.png")));
        Assert.Equal([1], File.ReadAllBytes(path));
    }

    [Fact]
    public void Appending_refuses_a_link_even_one_whose_target_is_missing()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string dangling = elsewhere.File("missing.log");
        File.CreateSymbolicLink(folder.File("a.log"), dangling);

        Assert.Throws<IOException>(() => DataFile.OpenAppend(folder.File("a.log")));
        Assert.False(File.Exists(dangling));

        using (var file = DataFile.OpenAppend(folder.File("b.log"))) file.WriteByte(1);
        // Reopening an ordinary file adds to its end and keeps the first byte.
        using (var file = DataFile.OpenAppend(folder.File("b.log"))) file.WriteByte(2);
        Assert.Equal([1, 2], File.ReadAllBytes(folder.File("b.log")));
    }
}
