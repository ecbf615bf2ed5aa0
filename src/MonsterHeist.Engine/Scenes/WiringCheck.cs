namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// What a loaded scene's components still lack. Each component names the references it cannot work
/// without in <see cref="Component.CheckWiring"/>; the scene gathers every gap before it throws, so
/// one run shows the whole list rather than the first hole.
/// </summary>
public sealed class WiringCheck
{
    private readonly List<string> faults = new();
    private Component? current;

    public IReadOnlyList<string> Faults => faults;

    /// <summary>The reference must be set.</summary>
    public void Require(object? reference, string field)
    {
        if (reference == null) Add(field);
    }

    /// <summary>The list must hold at least one entry, and every entry must be set.</summary>
    public void RequireSome<T>(IReadOnlyList<T?> references, string field) where T : class
    {
        if (references.Count == 0) Add(field + " (empty)");
        for (var i = 0; i < references.Count; i++)
            if (references[i] == null) Add($"{field}[{i}]");
    }

    internal void Check(Component component)
    {
        current = component;
        component.CheckWiring(this);
        current = null;
    }

    private void Add(string field)
    {
        var c = current ?? throw new InvalidOperationException("A wiring check runs for one component at a time.");
        faults.Add($"{PathOf(c.GameObject)} › {c.GetType().Name}.{field}");
    }

    /// <summary>The object's place in its scene, root first, as a builder named the objects on the way.</summary>
    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (var node = obj.Node; node != null; node = node.Parent) names.Add(node.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
