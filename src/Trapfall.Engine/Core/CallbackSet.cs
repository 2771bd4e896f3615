/*
 * Works out by reflection which callbacks a component type overrides and keeps the answer as bit
 * flags. Of returns the cached set or runs Scan, which asks Overrides about each name and ORs in
 * the matching flag; Has then tests the result. Scan finds callbacks by string, so renaming one on
 * Component without changing it there leaves its flag unset with no error.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Trapfall.Engine;

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Start = 64,
}

internal static class CallbackSetCache
{
    /// <summary>What the scan reads: every method, public or not, which the trimmer keeps on every component type.</summary>
    internal const DynamicallyAccessedMemberTypes ScannedMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public static CallbackSet Of([DynamicallyAccessedMembers(ScannedMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var set = Scan(type);
        // Threads may scan one type at the same time; they get equal sets, so a failed TryAdd
        // loses nothing.
        Cache.TryAdd(type, set);
        return set;
    }

    private static CallbackSet Scan([DynamicallyAccessedMembers(ScannedMembers)] Type type)
    {
        var set = CallbackSet.None;
        if (Overrides(type, "Update")) set |= CallbackSet.Update;
        if (Overrides(type, "FixedUpdate")) set |= CallbackSet.FixedUpdate;
        if (Overrides(type, "LateUpdate")) set |= CallbackSet.LateUpdate;
        if (Overrides(type, "Start")) set |= CallbackSet.Start;
        if (Overrides(type, "OnTriggerEnter")) set |= CallbackSet.TriggerEnter;
        if (Overrides(type, "OnTriggerStay")) set |= CallbackSet.TriggerStay;
        if (Overrides(type, "OnTriggerExit")) set |= CallbackSet.TriggerExit;
        return set;
    }

    private static bool Overrides([DynamicallyAccessedMembers(ScannedMembers)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // A same-named method that hides Component's with "new" has another base definition and
        // does not count; an override inherited from a class in between does.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

internal static class CallbackSetExtensions
{
    /// <summary>
    /// With combined flags one shared bit is enough; None never matches.
    /// </summary>
    public static bool Has(this CallbackSet set, CallbackSet flag) => (set & flag) != 0;
}
