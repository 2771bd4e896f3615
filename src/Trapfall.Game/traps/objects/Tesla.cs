using CallbackParams;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A tesla coil: small shocks that throw the body left or right at random.</summary>
public sealed class Tesla : Trap, IDealDamage, IHaveEventSystem
{
    public const int Damage = 5;

    public void LocalCut(EventParams? eventParams)
    {
        if (!BeginContact(eventParams)) return;
        if (World.Random.Range(0, 2) == 0) forceHorizontal = -forceHorizontal;
        Cut(eventParams);
    }

    public void ResetEvents() => ResetKindEvents();

    protected override void Start() => StartKind(Damage, new EventSubscriptions().Add(GameEvents.OnInsertTrigger, LocalCut));
}
