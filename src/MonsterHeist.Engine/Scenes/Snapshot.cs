using System.Buffers;

namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// A copy of a list that callbacks may change while it is walked, in a pooled array: objects are
/// shown, hidden and destroyed every frame, and a fresh copy each time would be garbage each time.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] items;

    private Snapshot(T[] items, int count)
    {
        this.items = items;
        Count = count;
    }

    public int Count { get; }

    public T this[int index] => items[index];

    public static Snapshot<T> Of(List<T> list)
    {
        var items = ArrayPool<T>.Shared.Rent(list.Count);
        list.CopyTo(items);
        return new Snapshot<T>(items, list.Count);
    }

    public void Dispose() => ArrayPool<T>.Shared.Return(items, clearArray: true);
}
