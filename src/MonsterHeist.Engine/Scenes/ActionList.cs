namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// Callbacks wired up when a scene is built and invoked together; each entry carries the argument
/// it was bound with. Entries whose component has been destroyed are skipped.
/// </summary>
public sealed class ActionList
{
    private readonly List<(Component? owner, Action call)> entries = new();

    public int Count => entries.Count;

    public void Add(Action call, Component? owner = null) => entries.Add((owner, call));

    public void Add<T>(Action<T> call, T argument, Component? owner = null) => entries.Add((owner, () => call(argument)));

    public void Clear() => entries.Clear();

    public void Invoke()
    {
        foreach (var (owner, call) in entries.ToArray())
        {
            if (owner is { IsDestroyed: true }) continue;
            call();
        }
    }
}
