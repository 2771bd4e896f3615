using Trapfall.Engine;

namespace Traps;

/// <summary>The trap base.</summary>
public class Trap : Component
{
}
