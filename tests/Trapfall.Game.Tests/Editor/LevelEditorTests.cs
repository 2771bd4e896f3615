/*
 * Drives LevelEditor with commands that EditorActions builds from a level, then checks the level,
 * its text, the undo history and the reported problems. Tests start either from a shipped level
 * opened through Shipped or from an empty EditorLevel. ActionTable maps a name to a factory,
 * Actions hands those names to the undo test, and the factory runs there against the editor's
 * current level. A command is built first and executed second, so the elements it addresses by
 * kind and index must already exist when it is built.
 */
using System.Numerics;
using Content.Levels;
using Editor;
using Traps;

namespace Trapfall.Game.Tests.Editor;

public class LevelEditorTests
{
    /// <summary>
    /// The name picks the shipped file and is also given to the editor, where it becomes the prefix
    /// of each problem message. The problems found while reading are dropped, so a file that cannot
    /// be read shows up only as a null passed to EditorLevel.From.
    /// </summary>
    private static LevelEditor Shipped(string name = "level26.json")
    {
        var file = LevelFileReader.Read(Path.Combine(LevelCatalog.ShippedDirectory, name), new LevelProblems());
        return new LevelEditor(EditorLevel.From(file!), name);
    }

    private static EditorSelection At(EditorElementKind kind, int index) => new(kind, index);

    /// <summary>Every kind of action, built against the level as it stands.</summary>
    public static TheoryData<string> Actions() => new(ActionTable.Keys);

    /// <summary>
    /// Factories rather than finished commands, because each test case opens its own level and a
    /// command has to be built against that one. The indices rely on what level26.json holds: "move
    /// barrel" addresses index 1, so the level needs at least two barrels. An entry must also ask
    /// for something the level does not already have, since setting health to the value in the file
    /// would leave the text unchanged and fail the test.
    /// </summary>
    private static readonly Dictionary<string, Func<EditorLevel, IEditorCommand>> ActionTable = new()
    {
        ["place character"] = l => EditorActions.Place(l, EditorElementKind.Character, new Vector2(2.4f, -1f)),
        ["place start trap"] = l => EditorActions.Place(l, EditorElementKind.StartTrap, new Vector2(-3f, -7f), TrapType.Hammer),
        ["place ramp"] = l => EditorActions.Place(l, EditorElementKind.Ramp, new Vector2(1f, -3f)),
        ["place barrel"] = l => EditorActions.Place(l, EditorElementKind.Barrel, new Vector2(1f, -5f)),
        ["place gear"] = l => EditorActions.Place(l, EditorElementKind.Decoration, new Vector2(1f, -5f)),
        ["move character"] = l => EditorActions.Move(l, At(EditorElementKind.Character, 0), new Vector2(0.5f, 1f)),
        ["move barrel"] = l => EditorActions.Move(l, At(EditorElementKind.Barrel, 1), new Vector2(3f, -7f)),
        ["resize ramp"] = l => EditorActions.Resize(l, At(EditorElementKind.Ramp, 0), 4f)!,
        ["rotate ramp"] = l => EditorActions.Rotate(l, At(EditorElementKind.Ramp, 0), -40f)!,
        ["resize platform"] = l => EditorActions.Resize(l, At(EditorElementKind.Platform, 0), 3f)!,
        ["delete character"] = l => EditorActions.Delete(l, At(EditorElementKind.Character, 0)),
        ["delete barrel"] = l => EditorActions.Delete(l, At(EditorElementKind.Barrel, 0)),
        ["set count"] = l => EditorActions.SetCount(l, TrapType.Fan, 2),
        ["set health"] = l => EditorActions.SetHealth(l, 250),
        ["rename"] = l => EditorActions.Rename(l, "Somewhere else"),
        ["set scheme"] = l => EditorActions.SetScheme(l, Arena.NamedSchemes[7]),
        ["floor height"] = l => EditorActions.SetFloorHeight(l, -8.2f),
        ["water"] = l => EditorActions.SetWater(l, false),
        ["solution"] = l => EditorActions.SetSolution(l, [new PlacedTrap(TrapType.Spikes, new Vector2(1f, -8f))]),
    };

    /// <summary>
    /// Comparing whole texts catches any part of the level that a command forgets to restore, which
    /// checks on single fields would miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_action_changes_the_level_and_undo_and_redo_give_back_each_text_exactly(string action)
    {
        var editor = Shipped();
        string before = editor.Text;

        editor.Execute(ActionTable[action](editor.Level));
        string after = editor.Text;
        // Without this check a command that does nothing would pass all the undo and redo checks
        // below.
        Assert.NotEqual(before, after);

        Assert.True(editor.Undo());
        Assert.Equal(before, editor.Text);
        Assert.True(editor.Redo());
        Assert.Equal(after, editor.Text);
        // The second undo shows that redo puts the step back into the history and that a command
        // can be reversed more than once.
        Assert.True(editor.Undo());
        Assert.Equal(before, editor.Text);
    }

    [Fact]
    public void A_new_action_clears_what_redo_held()
    {
        var editor = Shipped();
        editor.Execute(EditorActions.SetHealth(editor.Level, 10));
        // Moves the change to 10 from the undo side to the redo side, so there is something for
        // the next action to clear.
        editor.Undo();
        editor.Execute(EditorActions.SetHealth(editor.Level, 20));

        Assert.False(editor.Redo());
        Assert.Equal(20, editor.Level.Settings.maxDamage);
    }

    /// <summary>
    /// Executes one command more than the history holds. The oldest, which set health to 1, drops
    /// out, so undoing everything that is left ends at health 1 and not at the shipped value.
    /// </summary>
    [Fact]
    public void Undo_reaches_back_the_whole_history_limit_and_no_further()
    {
        var editor = Shipped();
        string start = editor.Text;
        for (int i = 1; i <= LevelEditor.HistoryLimit; i++) editor.Execute(EditorActions.SetHealth(editor.Level, i));
        // Taken once the loop has ended, so it holds the text after the command for i equal to
        // HistoryLimit. The state reached by undoing must differ from it.
        string afterFirst = editor.Text;
        editor.Execute(EditorActions.SetHealth(editor.Level, 5000));

        int undone = 0;
        while (editor.Undo()) undone++;

        Assert.True(LevelEditor.HistoryLimit >= 100);
        // Undo returns false once the history is empty, which ends the loop; the count then equals
        // the number of steps that were kept.
        Assert.Equal(LevelEditor.HistoryLimit, undone);
        Assert.NotEqual(start, editor.Text);
        Assert.Equal(1, editor.Level.Settings.maxDamage);
        Assert.NotEqual(afterFirst, editor.Text);
    }

    [Fact]
    public void A_character_keeps_standing_on_its_platform_when_either_moves_and_goes_with_it_when_deleted()
    {
        var editor = new LevelEditor(new EditorLevel());
        // Placing a character in an empty level brings a platform with it, as the next check
        // shows.
        editor.Execute(EditorActions.Place(editor.Level, EditorElementKind.Character, new Vector2(-1f, 0f)));
        Assert.Single(editor.Level.Platforms);

        editor.Execute(EditorActions.Move(editor.Level, At(EditorElementKind.Character, 0), new Vector2(2f, 1.5f)));
        Assert.Equal(new Vector2(2f, 1.5f), editor.Level.Characters[0]);
        // PlatformUnder takes the index of a character and gives the index of the platform it
        // stands on, so 0 here means the platform followed the character to its new place.
        Assert.Equal(0, editor.Level.PlatformUnder(0));

        // Moving the platform far right stops where the character would leave the arena, both still together.
        editor.Execute(EditorActions.Move(editor.Level, At(EditorElementKind.Platform, 0), new Vector2(9f, 9f)));
        Assert.Equal(0, editor.Level.PlatformUnder(0));
        Assert.Equal(LevelFileReader.MaxX, editor.Level.Characters[0].X);
        Assert.Equal(LevelFileReader.MaxY, editor.Level.Characters[0].Y);

        // A platform never shrinks from under its character.
        var platform = editor.Level.Platforms[0];
        // Asks for a spot half a unit to the right of the platform's top point, and then for a
        // platform size of 0.2, which is less than that offset. The check is that the character
        // still has platform 0 under it, not which size came out.
        editor.Execute(EditorActions.Move(editor.Level, At(EditorElementKind.Character, 0), platform.Top + new Vector2(0.5f, 0f)));
        editor.Execute(EditorActions.Resize(editor.Level, At(EditorElementKind.Platform, 0), 0.2f)!);
        Assert.Equal(0, editor.Level.PlatformUnder(0));

        // This was the only character on the platform, so deleting it takes the platform away as
        // well.
        editor.Execute(EditorActions.Delete(editor.Level, At(EditorElementKind.Character, 0)));
        Assert.Empty(editor.Level.Characters);
        Assert.Empty(editor.Level.Platforms);
    }

    [Fact]
    public void Deleting_one_of_two_characters_on_a_platform_leaves_the_platform_to_the_other()
    {
        var editor = new LevelEditor(new EditorLevel());
        editor.Execute(EditorActions.Place(editor.Level, EditorElementKind.Character, new Vector2(0f, 0f)));
        // Only 0.4 from the first character, so it shares the existing platform instead of
        // bringing a second one.
        editor.Execute(EditorActions.Place(editor.Level, EditorElementKind.Character, new Vector2(0.4f, 0f)));
        Assert.Single(editor.Level.Platforms);

        editor.Execute(EditorActions.Delete(editor.Level, At(EditorElementKind.Character, 0)));

        Assert.Single(editor.Level.Platforms);
        // The deletion moved the second character from index 1 to index 0, so this asks about the
        // one that remains.
        Assert.Equal(0, editor.Level.PlatformUnder(0));
    }

    /// <summary>
    /// Out of range values are clamped, not rejected: a barrel at y -100 lands on MinY, 99 hammers
    /// become MaxTrapsOfKind and health -5 becomes 1. The angle is clamped too and not wrapped, as
    /// 720 degrees would wrap to 0 but ends at MaxAngle.
    /// </summary>
    [Fact]
    public void Values_are_kept_within_what_a_level_file_takes()
    {
        var editor = new LevelEditor(new EditorLevel());
        // Fetched once and read after all the commands, so the test depends on Execute changing
        // this same level object in place.
        var level = editor.Level;
        editor.Execute(EditorActions.Place(level, EditorElementKind.Barrel, new Vector2(float.MaxValue, -100f)));
        editor.Execute(EditorActions.SetCount(level, TrapType.Hammer, 99));
        editor.Execute(EditorActions.SetHealth(level, -5));
        editor.Execute(EditorActions.SetFloorHeight(level, -30f));
        editor.Execute(EditorActions.Place(level, EditorElementKind.Ramp, Vector2.Zero));
        editor.Execute(EditorActions.Rotate(level, At(EditorElementKind.Ramp, 0), 720f)!);

        Assert.Equal(new Vector2(LevelFileReader.MaxX, LevelFileReader.MinY), level.Barrels[0]);
        Assert.Equal(LevelFileReader.MaxTrapsOfKind, level.Settings.hammer);
        Assert.Equal(1, level.Settings.maxDamage);
        Assert.Equal(LevelFileReader.MinY, level.Floor.Top);
        Assert.Equal(LevelFileReader.MaxAngle, level.Ramps[0].Angle);
    }

    /// <summary>
    /// The editor checks the level again after each change, and File is null while any problem
    /// stands. Granting one Fan breaks level01.json because its solution places none.
    /// </summary>
    [Fact]
    public void Problems_are_the_level_readers_own_words_and_follow_every_change()
    {
        var editor = Shipped("level01.json");
        Assert.False(editor.Problems.Any);

        editor.Execute(EditorActions.SetCount(editor.Level, TrapType.Fan, 1));
        Assert.Equal(["level01.json: solution: places 0 Fan but the settings grant 1"], editor.Problems.Messages);
        Assert.Null(editor.File);

        editor.Execute(EditorActions.Delete(editor.Level, At(EditorElementKind.Character, 0)));
        // Looks for one message among possibly several, unlike the exact list above, because the
        // Fan problem has not been undone yet.
        Assert.Contains("level01.json: characters: holds 0 characters; a level holds 1 to 3", editor.Problems.Messages);

        // One undo for each of the two commands; the level is free of problems only when both are
        // taken back.
        editor.Undo();
        editor.Undo();
        Assert.False(editor.Problems.Any);
        Assert.NotNull(editor.File);
    }

    /// <summary>
    /// Each preview shows on the level at once but leaves CanUndo false. Commit turns the last one,
    /// y -4, into a single step, and undoing it returns to the text from before the first preview,
    /// not to y -3.
    /// </summary>
    [Fact]
    public void A_drag_previews_without_history_and_enters_it_as_one_step()
    {
        var editor = Shipped();
        string before = editor.Text;
        var barrel = At(EditorElementKind.Barrel, 0);
        editor.Preview(l => EditorActions.Move(l, barrel, new Vector2(0f, -3f)));
        editor.Preview(l => EditorActions.Move(l, barrel, new Vector2(0f, -4f)));
        Assert.False(editor.CanUndo);

        editor.Commit();
        Assert.Equal(new Vector2(0f, -4f), editor.Level.Barrels[0]);
        editor.Undo();
        Assert.Equal(before, editor.Text);
    }

    /// <summary>
    /// Verified compares the stored hash with the current text instead of keeping a flag. That is
    /// why an undo that restores the exact text makes it true again without VerifiedHash being set
    /// a second time.
    /// </summary>
    [Fact]
    public void Verified_holds_for_the_proved_text_only()
    {
        var editor = Shipped();
        editor.VerifiedHash = LevelFileReader.ContentHashOf(editor.Text);
        Assert.True(editor.Verified);

        editor.Execute(EditorActions.SetHealth(editor.Level, 10));
        Assert.False(editor.Verified);
        editor.Undo();
        Assert.True(editor.Verified);
    }

    /// <summary>
    /// With snapping on, values go to the nearest tenth, so 1.26 gives 1.3 and -0.04 gives 0. With
    /// it off they still go to the nearest hundredth, so 1.264 gives 1.26.
    /// </summary>
    [Theory]
    [InlineData(true, 1.26f, 1.3f)]
    [InlineData(true, -0.04f, 0f)]
    [InlineData(false, 1.264f, 1.26f)]
    public void Snapping_rounds_to_the_grid_or_else_to_the_files_hundredth(bool grid, float value, float expected)
    {
        var editor = new LevelEditor(new EditorLevel()) { Snapping = grid };
        Assert.Equal(expected, editor.Snap(value));
    }
}
