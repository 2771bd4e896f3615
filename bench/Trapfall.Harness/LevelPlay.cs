using CallbackParams;

namespace Trapfall.Harness;

/// <summary>
/// Plays the current level of a session: every trap of the bar dropped at random, Go, then frames until the level
/// is won or lost. Without authored solutions random traps often win nothing, so a level still going after
/// <see cref="FinishAfterSeconds"/> is finished by hits as traps deal them, for the player's full remaining health.
/// </summary>
public static class LevelPlay
{
    public const float FinishAfterSeconds = 2.5f;
    public const float MaxSeconds = 30f;

    public sealed record Result(bool Won, int Frames, int TrapsPlaced);

    public static Result Play(GameSession session, Random random, bool finishByHits)
    {
        var level = session.Level ?? throw new InvalidOperationException("No level is loaded");
        var outcome = LevelOutcome.Listen();
        int placed = TrapPlacer.PlaceAllAtRandom(level, random);
        session.Frame();
        TrapPlacer.Go(session);
        int frames = 1;
        int finishFrame = (int)(FinishAfterSeconds / GameSession.FrameDelta);
        int maxFrames = (int)(MaxSeconds / GameSession.FrameDelta);
        while (!outcome.Ended && frames < maxFrames)
        {
            if (finishByHits && frames == finishFrame) FinishByHits(level);
            session.Frame();
            frames++;
        }
        return new Result(outcome.Won, frames, placed);
    }

    private static void FinishByHits(Levels.Level level)
    {
        var bus = TarnFW.CallbackSystem;
        foreach (var player in level.players)
            if (player.Health > 0) bus.Invoke(GameEvents.OnAddedDamage, new OnAddedDamageParams(player.Id, player.Health, Traps.TrapType.Spikes));
    }
}
