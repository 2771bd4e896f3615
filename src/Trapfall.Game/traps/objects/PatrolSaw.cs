using CallbackParams;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A saw that runs its authored patrol path from Go on.</summary>
public sealed class PatrolSaw : Trap, IDealDamage, IHaveAnimation, IHaveEventSystem
{
    public const int Damage = 15;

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
