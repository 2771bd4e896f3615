namespace Traps.Interfaces;

/// <summary>A self-acting trap that levels carry from the start.</summary>
public interface IStandardTrap
{
    /// <summary>The kind's own initialisation, run by <see cref="Trap.Init"/>.</summary>
    void Init();
}
