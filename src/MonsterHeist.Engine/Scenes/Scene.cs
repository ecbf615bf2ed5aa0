using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects, its physics world, its render settings and its random source.
/// Components register here when attached; the loop drives them through the scene.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> pendingCreate = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> frameList = new();
    private readonly List<Component> lateList = new();
    private readonly List<Component> physicsList = new();
    private readonly List<Component> allComponents = new();
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly List<(GameObject obj, double at)> destroyQueue = new();
    private readonly List<GameObject> readyToDestroy = new();
    /// <summary>
    /// Number of Build calls now open; creation is held back while it is above zero.
    /// </summary>
    private int buildDepth;
    private PhysicsWorld? physics;

    internal Scene(GameLoop engine, string name, int buildIndex, int seed)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Random = new Random(seed);
    }

    public GameLoop Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public Random Random { get; }

    public RenderSettings Render { get; } = new();

    /// <summary>
    /// Made on first use. HasPhysics and StepPhysics look at the field instead, so asking or
    /// stepping does not bring a world into being.
    /// </summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    public bool HasPhysics => physics != null;

    public bool IsLoaded { get; internal set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Every object of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public GameObject Create(string name, SceneNode? parent = null)
    {
        var go = new GameObject(this, name);
        objects.Add(go);
        if (parent != null) go.Node.SetParent(parent, keepWorld: false);
        return go;
    }

    public GameObject Create(string name, GameObject parent) => Create(name, parent.Node);

    /// <summary>Runs a build so that creation callbacks wait until the whole tree exists.</summary>
    public T Build<T>(Func<T> build)
    {
        buildDepth++;
        try
        {
            return build();
        }
        finally
        {
            // Restored even when a build throws, or creation would stay blocked. Nested builds
            // leave the flush to the outermost one, and in a scene not yet loaded the components
            // stay pending until activation flushes them.
            buildDepth--;
            if (buildDepth == 0 && IsLoaded) FlushCreated();
        }
    }

    public GameObject Instantiate(Template template, Vec3 position, Quaternion rotation, SceneNode? parent = null) =>
        Build(() =>
        {
            var go = template.Build(this);
            // Parent first, because the world position set next is converted through it. Under an
            // unrotated, unscaled parent at x = 10, position x = 12 becomes local x = 2; set
            // before parenting, 12 would be kept as the local value and land at 22.
            if (parent != null) go.Node.SetParent(parent, keepWorld: false);
            go.Node.Position = position;
            go.Node.Rotation = rotation;
            return go;
        });

    public GameObject Instantiate(Template template, SceneNode? parent = null) =>
        Build(() =>
        {
            var go = template.Build(this);
            if (parent != null) go.Node.SetParent(parent, keepWorld: false);
            return go;
        });

    /// <summary>Marks an object for destruction at the end of the frame, or after a delay of scaled time.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.IsDestroying) return;
        // The mark turns later calls away. A delayed object stays unmarked and can be queued
        // again: Destroy(o, 5) followed by Destroy(o) leaves two entries, and the mark makes both
        // due at the next pass.
        if (delay <= 0f) obj.IsDestroying = true;
        destroyQueue.Add((obj, Engine.Clock.TimePrecise + Math.Max(0f, delay)));
    }

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>First live component of the type, active objects only unless asked.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        // Looks up T exactly. Derived classes and implementers of an interface are found because
        // Index filed them under those types too, which is also why the cast holds.
        if (byType.TryGetValue(typeof(T), out var list))
            foreach (var c in list)
                if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return (T)(object)c;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (byType.TryGetValue(typeof(T), out var list))
            foreach (var c in list)
                if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) result.Add((T)(object)c);
        return result;
    }

    /// <summary>The same components as <see cref="FindAll{T}"/>, walked without making a list.</summary>
    public ComponentsOfType<T> Each<T>(bool includeInactive = false) where T : class =>
        new(byType.TryGetValue(typeof(T), out var list) ? list : null, includeInactive);

    /// <summary>The registry list for a type, destroyed entries included; for hot loops like drawing.</summary>
    public IReadOnlyList<Component> ComponentsOf<T>() where T : Component =>
        byType.TryGetValue(typeof(T), out var list) ? list : Array.Empty<Component>();

    public IReadOnlyList<GameObject> Roots => objects.Where(o => o.Node.Parent == null && !o.IsDestroyed).ToList();

    // ---- driven by the engine ----

    /// <summary>
    /// Asks every component for the references it needs and throws one <see cref="SceneWiringException"/>
    /// naming every gap. Objects on their way out, such as placeholders a creation callback replaced, need nothing.
    /// </summary>
    internal void CheckWiring()
    {
        var check = new WiringCheck();
        foreach (var c in allComponents.ToArray())
            if (!c.IsDestroyed && !IsLeaving(c.GameObject)) check.Check(c);
        if (check.Faults.Count > 0) throw new SceneWiringException(Name, check.Faults);
    }

    internal void Register(Component c)
    {
        // Filed before it is created, so that a creation callback can already find the component
        // by type.
        Index(c);
        pendingCreate.Add(c);
        if (buildDepth == 0 && IsLoaded) FlushCreated();
    }

    internal void FlushCreated()
    {
        var frame = Engine.Clock.FrameCount;
        // Count is read on each pass because the list can change underneath: a callback that
        // attaches a component starts a nested flush, which handles the remaining entries and
        // clears the list, and that ends this loop too.
        for (var i = 0; i < pendingCreate.Count; i++)
        {
            var c = pendingCreate[i];
            // A creation callback that builds objects flushes this same list again; what that flush
            // created already must not be created, nor queued to start, a second time.
            if (c.IsDestroyed || c.IsCreated) continue;
            c.Create(frame);
            pendingStart.Add(c);
        }
        pendingCreate.Clear();
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var frame = Engine.Clock.FrameCount;
        // Components created by a start callback join the list and wait for the next frame.
        var count = pendingStart.Count;
        // Kept entries are packed to the front in order. kept never passes i, so no unread entry
        // is overwritten.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed) continue;
            // A component starts no earlier than the frame after its creation, and one that is not
            // live stays queued until it is.
            if (c.CreatedFrame >= frame || !c.IsLive) pendingStart[kept++] = c;
            else c.Start();
        }
        // Removes only the gap within the first count entries. With 3 examined, 2 kept and 1 added
        // by a start callback, this removes index 2 and the added one slides into its place.
        pendingStart.RemoveRange(kept, count - kept);
    }

    internal void RunFrames() => Run(frameList, static c => c.OnFrame(), nameof(Component.OnFrame));

    internal void RunLateFrames() => Run(lateList, static c => c.OnLateFrame(), nameof(Component.OnLateFrame));

    internal void RunPhysicsCallbacks() => Run(physicsList, static c => c.OnPhysicsStep(), nameof(Component.OnPhysicsStep));

    internal void StepPhysics(float dt) => physics?.Step(dt);

    internal void Broadcast(Action<Component> call, string what)
    {
        // Walks a copy, since a call may attach or move components. Being created is enough here,
        // whereas Run also asks for a started component.
        foreach (var c in allComponents.ToArray())
            if (c.IsCreated && c.IsOnActiveObject) c.Safe(() => call(c), what);
    }

    internal void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        // The small margin lets an entry count as due despite rounding in the time sum.
        var now = Engine.Clock.TimePrecise + 1e-9;
        // A delayed destroy waits in the queue for many frames: only a frame that destroys something pays for it.
        readyToDestroy.Clear();
        var kept = 0;
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var e = destroyQueue[i];
            if (e.obj.IsDestroyed) continue;
            if (e.at > now && !e.obj.IsDestroying) destroyQueue[kept++] = e;
            else readyToDestroy.Add(e.obj);
        }
        var removed = destroyQueue.Count - kept;
        // The queue is settled before anything is destroyed, so a Destroy call made from a
        // teardown callback adds a fresh entry that waits for the next pass.
        destroyQueue.RemoveRange(kept, removed);
        if (removed == 0) return;
        // An object queued twice may appear twice here; DestroyNow returns at once for the second.
        for (var i = 0; i < readyToDestroy.Count; i++) DestroyNow(readyToDestroy[i]);
        readyToDestroy.Clear();
        Compact();
    }

    internal void Unload()
    {
        // Only roots are listed, as DestroyNow reaches the children itself. The copy keeps the
        // loop valid if callbacks create objects.
        foreach (var o in objects.Where(o => o.Node.Parent == null).ToArray()) DestroyNow(o);
        objects.Clear();
        allComponents.Clear();
        byType.Clear();
        frameList.Clear();
        lateList.Clear();
        physicsList.Clear();
        pendingStart.Clear();
        pendingCreate.Clear();
        destroyQueue.Clear();
        // Disposed after the teardown callbacks, which may still use the physics world.
        physics?.Dispose();
        physics = null;
        IsUnloaded = true;
        IsLoaded = false;
    }

    /// <summary>Moves a root object into another scene (used for objects that outlive scene loads).</summary>
    internal void MoveTo(GameObject root, Scene target)
    {
        // The tree is gathered before any list changes, parents ahead of their children. The
        // caller detaches the root first.
        var tree = new List<GameObject>();
        Gather(root, tree);
        foreach (var o in tree)
        {
            objects.Remove(o);
            target.objects.Add(o);
            o.Scene = target;
            foreach (var c in o.Components)
            {
                allComponents.Remove(c);
                frameList.Remove(c);
                lateList.Remove(c);
                physicsList.Remove(c);
                // A component is filed under several types, so each list is tried; Remove does
                // nothing where it is absent.
                foreach (var list in byType.Values) list.Remove(c);
                target.Index(c);
            }
        }
    }

    /// <summary>Files a component under its type, its base types and its interfaces, and in the callback lists it needs.</summary>
    private void Index(Component c)
    {
        allComponents.Add(c);
        // A class B deriving from A, which derives from Component, is filed under B and A, then
        // under its interfaces. Component itself gets no entry from this walk.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType) IndexAs(t, c);
        foreach (var i in c.GetType().GetInterfaces()) IndexAs(i, c);
        var hooks = CallbackTable.For(c.GetType());
        if (hooks.Frame) frameList.Add(c);
        if (hooks.Late) lateList.Add(c);
        if (hooks.Physics) physicsList.Add(c);
    }

    private void IndexAs(Type type, Component c)
    {
        if (!byType.TryGetValue(type, out var list)) byType[type] = list = new List<Component>();
        list.Add(c);
    }

    private static bool IsLeaving(GameObject o)
    {
        for (var node = o.Node; node != null; node = node.Parent)
            if (node.GameObject.IsDestroying) return true;
        return false;
    }

    private static void Gather(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var child in o.Node.Children) Gather(child.GameObject, into);
    }

    private void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        // Children go first, from a snapshot, because each one removes itself from this child list
        // when it detaches.
        using (var children = Snapshot<SceneNode>.Of(o.Node.ChildList))
            for (var i = 0; i < children.Count; i++) DestroyNow(children[i].GameObject);
        using (var components = Snapshot<Component>.Of(o.ComponentList))
            for (var i = 0; i < components.Count; i++) components[i].Destroyed();
        // Set after the components are torn down, and the node is detached last, so their
        // callbacks still see the object in its place in the tree.
        o.IsDestroyed = true;
        o.Node.DetachForDestroy();
    }

    private void Compact()
    {
        // One sweep serves a whole batch of destroyed objects, instead of a search through each
        // list per component.
        objects.RemoveAll(o => o.IsDestroyed);
        allComponents.RemoveAll(c => c.IsDestroyed);
        frameList.RemoveAll(c => c.IsDestroyed);
        lateList.RemoveAll(c => c.IsDestroyed);
        physicsList.RemoveAll(c => c.IsDestroyed);
        foreach (var list in byType.Values) list.RemoveAll(c => c.IsDestroyed);
    }

    private static void Run(List<Component> list, Action<Component> call, string what)
    {
        // The count is fixed so that components added during the pass wait for the next one; the
        // second test covers a list that shrinks, as when a callback moves an object to another
        // scene.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsStarted || !c.IsLive) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                // Caught per component, so one failing callback does not keep the rest of the list
                // from running.
                c.Engine.Log.Exception(e, $"{what} of {c.GetType().Name} on '{c.GameObject.Name}'");
            }
        }
    }
}
