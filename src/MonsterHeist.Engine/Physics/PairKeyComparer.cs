namespace MonsterHeist.Engine.Physics;

/// <summary>
/// Hashes a pair key (two collider ids in one long) by mixing all its bits. The default hash of a
/// long folds its halves with an exclusive or, which gives the pairs of a crowd with ids close
/// together a handful of hash codes between them: two thousand walkers then spent a quarter of a
/// frame searching one bucket.
/// </summary>
public sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
