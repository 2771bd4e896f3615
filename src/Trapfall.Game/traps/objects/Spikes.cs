using CallbackParams;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A row of spikes: a heavy hit on every contact.</summary>
public sealed class Spikes : Trap, IDealDamage, IHaveEventSystem
{
    public const int Damage = 300;

    public void LocalCut(EventParams? eventParams) => CommonCut(eventParams);

    public void ResetEvents() => ResetKindEvents();

    protected override void Start() => StartKind(Damage, new EventSubscriptions().Add(GameEvents.OnInsertTrigger, LocalCut));
}
