namespace MonsterHeist.Desktop;

/// <summary>What the managed heap has handed out, every thread's, and the collections it has made, at one moment.</summary>
public readonly record struct MemoryUse(long Bytes, int Gen0, int Gen1, int Gen2)
{
    public static MemoryUse Now() => new(GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    public static MemoryUse operator -(MemoryUse a, MemoryUse b) => new(a.Bytes - b.Bytes, a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);
}
