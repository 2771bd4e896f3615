using Trapfall.Engine;
using Traps.Objects;

namespace Traps.Helpers;

/// <summary>Lets authored scenery flip the push direction of a swinging mace.</summary>
public sealed class SwingMaceHelper : Component
{
    public SwingMace? swingMace;

    public void ChangeDirection() => swingMace?.ChangeDirection();
}
