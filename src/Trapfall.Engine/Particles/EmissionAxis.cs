namespace Trapfall.Engine;

/// <summary>The local direction of the effect's object that its shapes emit along.</summary>
public enum EmissionAxis
{
    Up,
    Forward,
}
