using Trapfall.Engine;
using Traps;
using UI.Traps;

namespace UI;

/// <summary>The controller of a level's screen: label, damage sliders, trap bar, tutorial, Go, click sound and result panels.</summary>
public sealed class UiManager : Component
{
    public TrapsButtons? trapsButtons;

    /// <summary>Called by the trap builder right after it created a trap of the kind.</summary>
    public void DecreaseTrapCount(TrapType type) => trapsButtons!.DecreaseCountTrap(type);
}
