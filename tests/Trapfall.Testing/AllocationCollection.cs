namespace Trapfall.Testing;

/// <summary>
/// Tests that count the bytes their thread allocates run in this collection, alone, so that other
/// tests' work (and the runtime's recompilation it triggers) does not land in their windows.
/// </summary>
public static class AllocationCollection
{
    public const string Name = "Allocation";
}
