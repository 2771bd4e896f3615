using CallbackParams;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A row of spikes: a heavy hit on every contact.</summary>
public sealed class Spikes : Trap, IDealDamage, IHaveEventSystem
{
    public const int Damage = 300;

    private EventSubscriptions? _events;

    public void LocalCut(EventParams? eventParams)
    {
        if (BeginContact(eventParams)) Cut(eventParams);
    }

    public void ResetEvents() => _events?.Unsubscribe();

    protected override void Start()
    {
        countDamage = Damage;
        _events = new EventSubscriptions().Add(GameEvents.OnInsertTrigger, LocalCut);
        _events.Subscribe();
    }
}
