using CallbackParams;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Objects;

/// <summary>A spring pad that bounces a ragdoll away and plays its bounce on each contact.</summary>
public sealed class Spring : Trap, IDealDamage, IHaveAnimation, IHaveEventSystem
{
    public const int Damage = 20;
    public const string BounceTrigger = "PlayerInsert";

    public void LocalCut(EventParams? eventParams)
    {
        if (!BeginContact(eventParams)) return;
        Required(_animator, nameof(_animator)).SetTrigger(BounceTrigger);
        Cut(eventParams);
    }

    public void ResetEvents() => ResetKindEvents();

    protected override void Start() => StartKind(Damage, new EventSubscriptions().Add(GameEvents.OnInsertTrigger, LocalCut));
}
