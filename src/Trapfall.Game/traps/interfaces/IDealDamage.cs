namespace Traps.Interfaces;

/// <summary>Marks a trap whose contacts raise damage; without it <see cref="Trap.DealDamage"/> does nothing.</summary>
public interface IDealDamage
{
}
