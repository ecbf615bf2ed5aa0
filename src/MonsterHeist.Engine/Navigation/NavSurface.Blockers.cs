namespace MonsterHeist.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>The most blockers one surface tells apart: each closes its cells with a bit of its own.</summary>
    public const int MaxBlockers = 31;

    /// <summary>Blockers by bit; a destroyed one leaves its slot free for the next.</summary>
    private readonly NavBlocker?[] blockers = new NavBlocker?[MaxBlockers];

    private bool tooManyBlockersReported;

    /// <summary>Counts every change of the closed cells, so that agents know when to look at their paths again.</summary>
    public int BlockerVersion { get; private set; }

    /// <summary>The blocker's bit, given on first asking; 0 when all bits are taken.</summary>
    internal int BitOf(NavBlocker blocker)
    {
        var free = -1;
        for (var i = 0; i < MaxBlockers; i++)
        {
            if (ReferenceEquals(blockers[i], blocker)) return 1 << i;
            if (free < 0 && blockers[i] == null) free = i;
        }
        if (free >= 0)
        {
            blockers[free] = blocker;
            return 1 << free;
        }
        if (!tooManyBlockersReported)
        {
            tooManyBlockersReported = true;
            Log.Error($"NavSurface on '{Name}': more than {MaxBlockers} blockers; '{blocker.Name}' and any after it close nothing.");
        }
        return 0;
    }

    /// <summary>Closes the blocker's area as it stands now; nothing before the build.</summary>
    internal void Close(NavBlocker blocker)
    {
        if (Grid is not { } grid) return;
        Reopen(blocker);
        var bit = BitOf(blocker);
        if (bit == 0) return;
        var area = blocker.WorldArea;
        grid.SetClosed(area, Math.Max(0f, AgentRadius), bit, true);
        blocker.ClosedArea = area;
        blocker.ClosedOn = grid;
        BlockerVersion++;
    }

    internal void Reopen(NavBlocker blocker)
    {
        if (blocker.ClosedOn is not { } grid || blocker.ClosedArea is not { } area) return;
        blocker.ClosedOn = null;
        blocker.ClosedArea = null;
        // A grid baked since has never seen this blocker's bit.
        if (grid != Grid) return;
        grid.SetClosed(area, Math.Max(0f, AgentRadius), BitOf(blocker), false);
        BlockerVersion++;
    }

    internal void Forget(NavBlocker blocker)
    {
        Reopen(blocker);
        for (var i = 0; i < MaxBlockers; i++)
            if (ReferenceEquals(blockers[i], blocker)) blockers[i] = null;
    }

    /// <summary>A fresh grid knows no blockers yet: those up now close their areas on it.</summary>
    private void CloseLiveBlockers()
    {
        foreach (var blocker in Scene.FindAll<NavBlocker>())
            if (blocker.IsLive) Close(blocker);
        BlockerVersion++;
    }
}
