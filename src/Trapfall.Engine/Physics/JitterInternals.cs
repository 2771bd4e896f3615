using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Trapfall.Engine;

/// <summary>
/// Reaches Jitter2 members whose types the accessors cannot name (private nested and internal generic types) by
/// reflection, for sizing collections while a level is built, never in a step. A member this Jitter2 lacks gives
/// null, and sizing null does nothing.
/// </summary>
internal static class JitterInternals
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "A field missing from a trimmed or other Jitter2 gives null")]
    public static object? Field(object? owner, string name) => owner?.GetType().GetField(name, Instance)?.GetValue(owner);

    /// <summary>Calls the collection's own EnsureCapacity(int), public or not.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "A method missing from a trimmed or other Jitter2 is skipped")]
    public static void EnsureCapacity(object? collection, int capacity) =>
        collection?.GetType().GetMethod("EnsureCapacity", Instance, [typeof(int)])?.Invoke(collection, [capacity]);
}
