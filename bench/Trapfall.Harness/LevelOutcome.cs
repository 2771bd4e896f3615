using CallbackParams;

namespace Trapfall.Harness;

/// <summary>Listens for the end of the level on the bus (subscribe again after each reload: the bus is reset).</summary>
public sealed class LevelOutcome
{
    public bool Won { get; private set; }

    public bool Lost { get; private set; }

    public bool Ended => Won || Lost;

    public static LevelOutcome Listen()
    {
        var outcome = new LevelOutcome();
        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnLevelComplete, _ => outcome.Won = true);
        bus.Subscribe(GameEvents.OnLevelFailed, _ => outcome.Lost = true);
        return outcome;
    }
}
