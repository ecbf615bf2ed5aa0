namespace MonsterHeist.Engine.Input;

/// <summary>
/// Held buttons of a device. A press and release between two polls still shows as held for one
/// poll, so a tap shorter than a frame (a script's, or a real quick click) counts as one press.
/// </summary>
public sealed class PressLatch<T> where T : notnull
{
    private readonly HashSet<T> held = new();
    private readonly HashSet<T> pressedSincePoll = new();
    private readonly HashSet<T> releaseAfterPoll = new();

    public IReadOnlyCollection<T> Held => held;

    public bool IsHeld(T item) => held.Contains(item);

    /// <summary>The held items as the concrete set, so a loop over them every frame makes no garbage.</summary>
    internal HashSet<T> HeldSet => held;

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

    /// <summary>
    /// What a polled device says of one item: whether it went down since the last poll (even if it
    /// is up again by now) and whether it is down now.
    /// </summary>
    public void Report(T item, bool wentDown, bool isDown)
    {
        if (wentDown || isDown) Press(item);
        if (!isDown) Release(item);
    }

    /// <summary>Called once the held set has been reported; lets deferred releases happen.</summary>
    public void AfterPoll()
    {
        foreach (var item in releaseAfterPoll) held.Remove(item);
        releaseAfterPoll.Clear();
        pressedSincePoll.Clear();
    }
}
