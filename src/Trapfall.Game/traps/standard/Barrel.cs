using Trapfall.Engine;

namespace Traps.Standard;

/// <summary>The explosive barrel levels carry.</summary>
public class Barrel : Component
{
}
