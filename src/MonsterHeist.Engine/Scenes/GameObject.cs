/*
 * Ties a scene node, a list of components and an active state together. Attach binds a component,
 * lists it and registers it with the scene, which may create it at once. The search methods walk
 * that list and, through Node, the objects below or above, leaving out destroyed components.
 * SetActive and ParentChanged both end in RefreshActive, which works out the effective state from
 * the object's own flag and its parent's and carries a change down the tree.
 */
using MonsterHeist.Engine.Physics;
namespace MonsterHeist.Engine.Scenes;

/// <summary>A named object in a scene: a node in the hierarchy carrying components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    /// <summary>
    /// The object's own switch only. It keeps its value while a parent is inactive, so the object
    /// returns to its earlier state when the parent comes back.
    /// </summary>
    private bool activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Node = new SceneNode(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public SceneNode Node { get; }

    public Scene Scene { get; internal set; }

    public GameLoop Engine => Scene.Engine;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        c.Bind(this);
        // Listed before registering: in a loaded scene with no build open, Register creates the
        // component straight away, and a GetComponent call made during that must already find it.
        components.Add(c);
        Scene.Register(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, since nothing below it can be
        // active either.
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        for (var i = 0; i < Node.ChildCount; i++)
            if (Node.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) instead of making a list: for searches that run every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root; active state plays no part.
        for (var n = Node; n != null; n = n.Parent)
            if (n.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    public override string ToString() => Name;

    internal void ParentChanged() => RefreshActive();

    private void Collect<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        // By index: enumerating the children through their read-only interface would box an enumerator per object.
        for (var i = 0; i < Node.ChildCount; i++)
            Node.GetChild(i).GameObject.Collect(list, includeInactive);
    }

    private void RefreshActive()
    {
        var parentActive = Node.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive;
        // An unchanged effective state ends the walk. Switching a child off under an inactive
        // parent gives false before and after, so no component is told and the descendants need no
        // visit.
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Callbacks may attach components or reparent nodes, so both loops run over snapshots.
        // ActiveInHierarchy is already set, so callbacks read the new state, and this object's
        // components hear of it before its children's do.
        using (var own = Snapshot<Component>.Of(components))
            for (var i = 0; i < own.Count; i++) own[i].ActiveChanged(now);
        using var children = Snapshot<SceneNode>.Of(Node.ChildList);
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }
}
