using System.Numerics;
using Levels;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>
/// Small levels built in code: characters standing on platforms at the top of the arena and a floor
/// at its bottom. Tests and the sandbox play them.
/// </summary>
public static class TestLevels
{
    public const float PlatformTop = 0f;
    public const float PlatformWidth = 1.3f;

    public static LevelSettings Settings(int countPlayers = 2, int maxDamage = 100) =>
        new() { countPlayers = countPlayers, maxDamage = maxDamage, hammer = 1, roundBlade = 2, springLeft = 1 };

    /// <summary>A level of the given number of characters spread across the top of the arena.</summary>
    public static Template Level(int characters = 2)
    {
        var stands = Enumerable.Range(0, characters).Select(i => new Vector2(StandX(i, characters), PlatformTop)).ToList();
        return LevelBuilder.Template(new LevelFile
        {
            FileName = "TestLevel",
            Name = "TestLevel",
            Settings = Settings(characters),
            Tutorial = TutorialSteps.None,
            Characters = stands,
            Platforms = stands.Select(s => new LevelPlatform(s, PlatformWidth)).ToList(),
            Floor = new LevelFloor(Arena.FloorTop, Water: false),
            StartTraps = Array.Empty<PlacedTrap>(),
            Barrels = Array.Empty<Vector2>(),
            Ramps = Array.Empty<LevelRamp>(),
            Decorations = Array.Empty<LevelDecoration>(),
            Solution = Array.Empty<PlacedTrap>(),
        });
    }

    /// <summary>The level's x positions for the characters, evenly across the arena.</summary>
    public static float StandX(int index, int count) => count == 1 ? 0f : -2.2f + 4.4f * index / (count - 1);
}
