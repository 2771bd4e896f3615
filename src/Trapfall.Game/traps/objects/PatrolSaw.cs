using CallbackParams;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A saw that runs its authored patrol path from Go on.</summary>
public sealed class PatrolSaw : Trap, IDealDamage, IHaveAnimation, IHaveEventSystem
{
    public const int Damage = 15;

    public void LocalCut(EventParams? eventParams) => CommonCut(eventParams);

    public void ResetEvents() => ResetKindEvents();

    protected override void Start() => StartKind(Damage, new EventSubscriptions().Add(GameEvents.OnInsertTrigger, LocalCut));
}
