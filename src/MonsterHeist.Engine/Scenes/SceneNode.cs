namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// Axes: +Y is up and +Z is an object's forward; <see cref="Right"/> is forward × up, which is −X
/// for an unrotated node. A positive angle about Y turns forward from +Z towards +X.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> children = new();
    private Vec3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vec3 localScale = Vec3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    internal SceneNode(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public SceneNode? Parent { get; private set; }

    public IReadOnlyList<SceneNode> Children => children;

    /// <summary>
    /// Counts the times this node's place in the world has gone stale (it or an ancestor moved,
    /// turned, scaled or changed parent) since it was last read. Unchanged since a reading, the
    /// node stands where it stood, so a collider's shape need not be checked again.
    /// </summary>
    internal int WorldVersion { get; private set; }

    public int ChildCount => children.Count;

    internal List<SceneNode> ChildList => children;

    public SceneNode GetChild(int index) => children[index];

    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    public Vec3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (Parent == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
                LocalPosition = Vec3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vec3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vec3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Scale of the whole chain, taken from the world matrix.</summary>
    public Vec3 LossyScale
    {
        get
        {
            var m = LocalToWorld;
            return new Vec3(new Vec3(m.M11, m.M12, m.M13).Length(), new Vec3(m.M21, m.M22, m.M23).Length(), new Vec3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 Right => Vec3.Transform(-Vec3.UnitX, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    /// <summary>Rotates by Euler angles in degrees about the node's own axes.</summary>
    public void Rotate(Vec3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Rotates by Euler angles in degrees about the world axes.</summary>
    public void RotateWorld(Vec3 eulerDegrees) => Rotation = MathUtil.FromEulerDegrees(eulerDegrees) * Rotation;

    public void LookAt(Vec3 target) => LookAt(target, Vec3.UnitY);

    public void LookAt(Vec3 target, Vec3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public bool IsChildOf(SceneNode other)
    {
        for (var n = this; n != null; n = n.Parent)
            if (n == other) return true;
        return false;
    }

    /// <summary>Moves this node under another; by default it keeps where it stands in the world.</summary>
    public void SetParent(SceneNode? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vec3.One;
            localScale = new Vec3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.ParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public SceneNode? Find(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        foreach (var c in children)
            if (c.Find(name) is { } found) return found;
        return null;
    }

    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private static float Div(float a, float b) => Math.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        WorldVersion++;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
