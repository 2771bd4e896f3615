namespace Traps.Interfaces;

/// <summary>A trap kind that subscribes handlers of its own on its first frame.</summary>
public interface IHaveEventSystem
{
    /// <summary>Removes every subscription the kind made on its first frame.</summary>
    void ResetEvents();
}
