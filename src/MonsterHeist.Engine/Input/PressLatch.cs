namespace MonsterHeist.Engine.Input;

/// <summary>
/// Held buttons of a scripted device. A press and release between two polls still shows as held
/// for one poll, so a script can tap a key without running a frame in between.
/// </summary>
internal sealed class PressLatch<T> where T : notnull
{
    private readonly HashSet<T> held = new();
    private readonly HashSet<T> pressedSincePoll = new();
    private readonly HashSet<T> releaseAfterPoll = new();

    public IReadOnlyCollection<T> Held => held;

    public bool IsHeld(T item) => held.Contains(item);

    public void Press(T item)
    {
        held.Add(item);
        pressedSincePoll.Add(item);
        releaseAfterPoll.Remove(item);
    }

    /// <summary>Whether the item was held; a release of a press not yet polled waits for that poll.</summary>
    public bool Release(T item)
    {
        if (!held.Contains(item)) return false;
        if (pressedSincePoll.Contains(item)) releaseAfterPoll.Add(item);
        else held.Remove(item);
        return true;
    }

    /// <summary>Called once the held set has been reported; lets deferred releases happen.</summary>
    public void AfterPoll()
    {
        foreach (var item in releaseAfterPoll) held.Remove(item);
        releaseAfterPoll.Clear();
        pressedSincePoll.Clear();
    }
}
