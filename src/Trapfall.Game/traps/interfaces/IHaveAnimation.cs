namespace Traps.Interfaces;

/// <summary>Marks a trap whose authored animation is held from its initialisation until the level goes.</summary>
public interface IHaveAnimation
{
}
