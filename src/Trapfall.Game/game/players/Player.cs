using Trapfall.Engine;

namespace Players;

/// <summary>One ragdoll character of a level.</summary>
public class Player : Component
{
}
