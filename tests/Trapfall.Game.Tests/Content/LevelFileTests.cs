using Content.Levels;
using Traps;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.LevelData;

public class LevelFileTests
{
    private const string Broken = "broken-level.json";

    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    private static IReadOnlyList<string> ProblemsOf(string path)
    {
        var problems = new LevelProblems();
        Assert.Null(LevelFileReader.Read(path, problems));
        return problems.Messages;
    }

    [Theory]
    [InlineData("colour", "is not a known field")]
    [InlineData("settings.spikes", "is missing")]
    [InlineData("settings.hammer", "must be 0 or more (got -1)")]
    [InlineData("settings.countPlayers", "3 is outside what the level holds (1 to 2 characters)")]
    [InlineData("characters[1].x", "5.5 is outside the arena (x from -4 to 4)")]
    [InlineData("characters[1]", "stands on no platform")]
    [InlineData("barrels[0].y", "-12 is outside the arena (y from -9 to 2)")]
    [InlineData("startTraps[0].kind", "\"Catapult\" is not a trap kind")]
    public void A_broken_file_reports_every_problem_naming_the_file_and_the_field(string field, string message)
    {
        var problems = ProblemsOf(FixturePath(Broken));
        Assert.Contains(problems, p => p.StartsWith($"{Broken}: {field}: ", StringComparison.Ordinal) && p.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"name\": ", "is not valid JSON")]
    [InlineData("[]", "must be an object")]
    [InlineData("{}", "settings: is missing")]
    public void Text_that_is_no_level_object_is_reported_not_thrown(string text, string message)
    {
        var problems = new LevelProblems();
        Assert.Null(LevelFileReader.Parse(text, "odd.json", problems));
        Assert.Contains(problems.Messages, p => p.StartsWith("odd.json: ", StringComparison.Ordinal) && p.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_solution_must_place_exactly_the_granted_traps()
    {
        var text = File.ReadAllText(Path.Combine(LevelCatalog.ShippedDirectory, "level01.json"));
        var problems = new LevelProblems();
        Assert.Null(LevelFileReader.Parse(text.Replace("\"hammer\": 1", "\"hammer\": 2"), "level01.json", problems));
        Assert.Equal("level01.json: solution: places 1 Hammer but the settings grant 2", Assert.Single(problems.Messages));
    }

    [Fact]
    public void A_folder_with_a_broken_file_keeps_the_sound_ones_and_refuses_to_start()
    {
        using var folder = new TempFolder();
        foreach (var name in new[] { "level01.json", "level02.json" })
            File.Copy(Path.Combine(LevelCatalog.ShippedDirectory, name), folder.File(name));
        File.Copy(FixturePath(Broken), folder.File("level03.json"));

        var catalog = LevelCatalog.Load(folder.Path);
        Assert.False(catalog.IsValid);
        Assert.Equal(2, catalog.Levels.Count);
        Assert.All(catalog.Problems.Messages, p => Assert.StartsWith("level03.json: ", p));
        var error = Assert.Throws<LevelDataException>(() => catalog.Checked());
        Assert.Contains("level03.json: settings.hammer: must be 0 or more", error.Message);
        Assert.Contains("level03.json: colour: is not a known field", error.Message);
    }

    [Fact]
    public void A_folder_with_too_few_levels_is_reported()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(LevelCatalog.ShippedDirectory, "level01.json"), folder.File("level01.json"));
        var catalog = LevelCatalog.Load(folder.Path);
        Assert.Contains(catalog.Problems.Messages, p => p.Contains("the game needs at least 3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_levels_are_sound_and_together_cover_the_game()
    {
        var catalog = LevelCatalog.Shipped;
        Assert.Empty(catalog.Problems.Messages);
        var levels = catalog.Levels;
        Assert.True(levels.Count >= 12);

        var granted = levels.SelectMany(l => l.Settings.GetCountTraps().Where(c => c.Value > 0).Select(c => c.Key)).ToHashSet();
        Assert.Equal(Enum.GetValues<TrapType>().ToHashSet(), granted);
        Assert.True(levels.Count(l => l.Barrels.Count > 0) >= 2);
        Assert.True(levels.Count(l => l.StartTraps.Count > 0) >= 2);
        Assert.Equal(new[] { 1, 2, 3 }, levels.Select(l => l.Characters.Count).Distinct().Order());

        Assert.Equal(TutorialSteps.BothSteps, levels[0].Tutorial);
        Assert.Equal(TutorialSteps.SecondStep, levels[1].Tutorial);
        Assert.All(levels.Skip(2), l => Assert.Equal(TutorialSteps.None, l.Tutorial));

        var health = levels.Select(l => l.Settings.maxDamage).ToList();
        Assert.Equal(health.Order(), health);
        Assert.True(health[^1] > health[0]);
    }
}
