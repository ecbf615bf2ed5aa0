namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// The open list of a path search: a binary heap of cells by priority where a cell is at most once
/// and its priority can be lowered in place, so the heap stays as small as the search front. The
/// priorities live in the heap's own entries, so sifting reads memory close together.
/// </summary>
internal sealed class NavOpenList
{
    private readonly Entry[] heap;

    /// <summary>Where each cell sits in the heap; only meaningful for cells pushed since the last clear.</summary>
    private readonly int[] slot;

    public NavOpenList(int cells)
    {
        heap = new Entry[cells];
        slot = new int[cells];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float priority)
    {
        Count++;
        Up(Count - 1, new Entry(priority, cell));
    }

    /// <summary>Gives a cell in the heap a lower priority.</summary>
    public void Lower(int cell, float priority) => Up(slot[cell], new Entry(priority, cell));

    public int Pop()
    {
        var top = heap[0].Cell;
        Count--;
        if (Count > 0) Down(heap[Count]);
        return top;
    }

    private void Up(int i, Entry entry)
    {
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            var above = heap[up];
            if (above.Priority <= entry.Priority) break;
            Put(i, above);
            i = up;
        }
        Put(i, entry);
    }

    /// <summary>Sinks an entry from the top into place.</summary>
    private void Down(Entry entry)
    {
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && heap[child + 1].Priority < heap[child].Priority) child++;
            var below = heap[child];
            if (below.Priority >= entry.Priority) break;
            Put(i, below);
            i = child;
        }
        Put(i, entry);
    }

    private void Put(int i, Entry entry)
    {
        heap[i] = entry;
        slot[entry.Cell] = i;
    }

    private readonly record struct Entry(float Priority, int Cell);
}
