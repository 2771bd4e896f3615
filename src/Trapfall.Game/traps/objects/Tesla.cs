using CallbackParams;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A tesla coil: small shocks that throw the body left or right at random.</summary>
public sealed class Tesla : Trap, IDealDamage, IHaveEventSystem
{
    public const int Damage = 5;

    private EventSubscriptions? _events;

    public void LocalCut(EventParams? eventParams)
    {
        if (!BeginContact(eventParams)) return;
        if (World.Random.Range(0, 2) == 0) forceHorizontal = -forceHorizontal;
        Cut(eventParams);
    }

    public void ResetEvents() => _events?.Unsubscribe();

    protected override void Start()
    {
        countDamage = Damage;
        _events = new EventSubscriptions().Add(GameEvents.OnInsertTrigger, LocalCut);
        _events.Subscribe();
    }
}
