namespace Trapfall.Engine;

/// <summary>
/// Hashes a <see cref="PhysicsWorld.PairKey"/> by mixing all its bits. The default hash of a long folds the two
/// collider ids together with an exclusive or, so pairs of nearby ids share a few hash values and long chains.
/// </summary>
internal sealed class ColliderPairComparer : IEqualityComparer<long>
{
    public static readonly ColliderPairComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
