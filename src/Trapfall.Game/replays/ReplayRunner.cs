using System.Globalization;
using Content;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using UI;

namespace Replays;

/// <summary>
/// Plays replays without a window, each in a fresh world: finds the replay's level among the game's level files
/// (refusing another level, or a level file that changed), feeds it through the pointer and compares how it ended.
/// </summary>
public static class ReplayRunner
{
    private const int BootFrames = 120;

    /// <summary>Game seconds a replay may run past its recorded end before it counts as not ending.</summary>
    private const float GraceSeconds = 10f;

    /// <summary>The index of the replay's level among the files; a replay for no level of them, or for a changed file, is refused.</summary>
    public static int TemplateOf(Replay replay, IReadOnlyList<LevelFile> levels, string fileName)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.FileName != replay.LevelFile) continue;
            if (level.Name != replay.Level)
                throw new ReplayFileException(fileName, "level",
                    $"the replay is of {TextExcerpt.Quoted(replay.Level)}, but {level.FileName} is now {TextExcerpt.Quoted(level.Name)}: another level");
            if (level.ContentHash != replay.LevelHash)
                throw new ReplayFileException(fileName, "levelHash",
                    $"{level.FileName} changed since the replay was recorded (hash then {Short(replay.LevelHash)}, now {Short(level.ContentHash)})");
            return i;
        }
        throw new ReplayFileException(fileName, "levelFile", $"{TextExcerpt.Quoted(replay.LevelFile)} is not a level of this game");
    }

    /// <summary>Plays the replay on the shipped levels and says whether it ended as recorded.</summary>
    public static ReplayCheck Verify(Replay replay, string fileName, float frameDelta = HeadlessHost.DefaultFrameDelta) =>
        Verify(replay, LevelCatalog.Shipped.Checked().Levels, fileName, frameDelta);

    public static ReplayCheck Verify(Replay replay, IReadOnlyList<LevelFile> levels, string fileName, float frameDelta = HeadlessHost.DefaultFrameDelta)
    {
        int template = TemplateOf(replay, levels, fileName);
        using var world = new World(new WorldOptions { Log = EngineLog.Silent() });
        var director = ReplayDirector.Of(world);
        director.Watch(new ReplaySession(replay, template));
        var host = new HeadlessHost(world, frameDelta);
        GameBootstrap.Start(world);
        host.RunUntil(() => director.Replayed != null, BootFrames + replay.EndFrame + (int)MathF.Ceiling(GraceSeconds / frameDelta));
        return Compare(replay, director.Replayed);
    }

    /// <summary>Plays a level's solution through the pointer, as autoplay does, and returns the attempt as recorded.</summary>
    public static Replay? Record(int index, IReadOnlyList<PlacedTrap>? solution = null, float frameDelta = HeadlessHost.DefaultFrameDelta)
    {
        Replay? recorded = null;
        LevelAutoplay.Play(index, solution: solution, played: world => recorded = ReplayDirector.Of(world).Last?.Replay, frameDelta: frameDelta);
        return recorded;
    }

    public static ReplayCheck Compare(Replay recorded, Replay? replayed)
    {
        string expected = Ending(recorded);
        if (replayed == null) return new ReplayCheck(false, $"the replay did not end (recorded: {expected})", null);
        string ending = Ending(replayed);
        if (ending != expected) return new ReplayCheck(false, $"the replay {ending}, but the attempt {expected}", replayed);
        int count = Math.Min(recorded.Hits.Count, replayed.Hits.Count);
        for (int i = 0; i < count; i++)
            if (recorded.Hits[i] != replayed.Hits[i])
                return new ReplayCheck(false, Invariant($"hit {i + 1} went apart: recorded {Describe(recorded.Hits[i])}, replayed {Describe(replayed.Hits[i])}"), replayed);
        if (recorded.Hits.Count != replayed.Hits.Count)
            return new ReplayCheck(false, Invariant($"the attempt had {recorded.Hits.Count} hits, the replay {replayed.Hits.Count}"), replayed);
        return new ReplayCheck(true, Invariant($"{expected}, with the same {recorded.Hits.Count} hits, as recorded"), replayed);
    }

    private static string Ending(Replay replay) => Invariant($"{(replay.Won ? "won" : "lost")} at frame {replay.EndFrame}");

    private static string Describe(ReplayHit hit) => Invariant($"(frame {hit.Frame}, character {hit.Player}, {hit.Damage} by {hit.Trap})");

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] + "..." : hash;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
