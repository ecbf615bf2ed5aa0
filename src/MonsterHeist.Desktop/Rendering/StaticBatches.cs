using System.Numerics;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// Scenery that stands still drawn as a few meshes instead of a draw call a piece: every opaque
/// renderer that has kept its place, mesh and material for a while joins the batch of its square
/// of the map and its material, whose meshes (<see cref="BatchMesh"/>) hold all its members placed
/// in the world. A batch is culled as one box. A member that moves, changes look, hides or goes
/// breaks its batch: the rest of it is drawn piece by piece until the batch has been made again
/// without it, so nothing is ever drawn where it no longer stands. Software rendering pays for
/// every draw call on the game thread, and most of a busy view is scenery.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Squares of the map one batch gathers: big enough that a view holds a handful, small enough that those behind the camera are skipped.</summary>
    public const float RegionSize = 30f;

    /// <summary>Frames a renderer must stand unchanged before it joins; doubled each time it broke a batch, so one that keeps changing stays out.</summary>
    public const int StableFrames = 30;

    /// <summary>Members not seen for this many frames are forgotten; their objects are gone.</summary>
    private const int ForgetAfterFrames = 600;

    /// <summary>A mesh of a batch keeps its vertices within reach of 16-bit indices, as raylib draws them.</summary>
    private const int MaxVertices = ushort.MaxValue;

    /// <summary>Batches made again in one frame at most, so a scene settling in spreads the work.</summary>
    private const int RebuildsPerFrame = 2;

    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly HashSet<BatchKey> dirty = new();
    private readonly List<BatchKey> pending = new();
    private readonly List<Member> gathered = new();
    private readonly List<MeshRenderer> forgotten = new();
    private readonly List<Batch> drawable = new();
    private readonly List<(Mesh, Matrix4x4)> pieces = new();
    private long frame;

    /// <summary>The batches whole this frame, to draw.</summary>
    public IReadOnlyList<Batch> Drawable => drawable;

    /// <summary>
    /// Notes where a shown renderer stands this frame. Call for every shown opaque or transparent
    /// renderer before asking <see cref="Covers"/>.
    /// </summary>
    /// <param name="order">The renderer's place in the scene, which its batch keeps for drawing.</param>
    /// <param name="backdrop">Whether it is drawn after the rest, as the ground is.</param>
    public void Track(MeshRenderer renderer, Mesh mesh, Material material, in Matrix4x4 world, int order, bool backdrop)
    {
        if (!members.TryGetValue(renderer, out var m))
        {
            members[renderer] = m = new Member(renderer);
            m.Take(mesh, material, world, frame);
        }
        else if (!m.Matches(mesh, material, world))
        {
            m.Take(mesh, material, world, frame);
            if (m.Batch != null)
            {
                m.Batch.Broken = true;
                m.Breaks++;
            }
        }
        m.LastSeen = frame;
        m.Order = order;
        m.Key = new BatchKey(Region(mesh, world), material, backdrop);
        if (m.Batch is { Broken: false } batch && batch.Key == m.Key)
        {
            batch.Seen++;
            return;
        }
        // Its batch is made again the frame it has stood long enough; a batch it broke is made again anyway.
        if (!material.Transparent && frame - m.Since == StableFrames << Math.Min(m.Breaks, 4)) dirty.Add(m.Key);
    }

    /// <summary>
    /// After every renderer is tracked: batches missing a member are broken, and a few batches
    /// with new, lost or changed members are made again.
    /// </summary>
    public void EndTracking()
    {
        drawable.Clear();
        foreach (var (key, batch) in batches)
        {
            if (batch.Seen != batch.Members.Count) batch.Broken = true;
            batch.Seen = 0;
            if (batch.Broken) dirty.Add(key);
        }
        if (dirty.Count > 0)
        {
            pending.AddRange(dirty);
            pending.Sort(static (a, b) => a.CompareTo(b));
            var made = 0;
            foreach (var key in pending)
            {
                if (made == RebuildsPerFrame) break;
                Rebuild(key);
                dirty.Remove(key);
                made++;
            }
            pending.Clear();
        }
        foreach (var batch in batches.Values)
            if (!batch.Broken) drawable.Add(batch);
        if (++frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>Whether a batch draws the renderer this frame.</summary>
    public bool Covers(MeshRenderer renderer) => members.TryGetValue(renderer, out var m) && m.Batch is { Broken: false };

    public void Dispose()
    {
        foreach (var batch in batches.Values) batch.Dispose();
        batches.Clear();
    }

    private void Rebuild(BatchKey key)
    {
        if (batches.Remove(key, out var old))
        {
            foreach (var m in old.Members)
                if (m.Batch == old) m.Batch = null;
            old.Dispose();
        }
        gathered.Clear();
        foreach (var m in members.Values)
            if (m.LastSeen == frame && m.Key == key && !m.Material.Transparent && frame - m.Since >= StableFrames << Math.Min(m.Breaks, 4))
                gathered.Add(m);
        // One piece alone is drawn as it is.
        if (gathered.Count < 2) return;
        // Drawn in the scene's order, so surfaces lying on one another keep the one on top.
        gathered.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var batch = new Batch(key, gathered.ToList(), gathered[0].Order);
        var vertices = 0;
        foreach (var m in batch.Members)
        {
            m.Batch = batch;
            if (vertices + m.Mesh.Vertices.Length > MaxVertices && pieces.Count > 0)
            {
                batch.Add(new BatchMesh(pieces));
                pieces.Clear();
                vertices = 0;
            }
            pieces.Add((m.Mesh, m.World));
            vertices += m.Mesh.Vertices.Length;
        }
        batch.Add(new BatchMesh(pieces));
        pieces.Clear();
        batches[key] = batch;
    }

    private void Forget()
    {
        foreach (var (renderer, m) in members)
            if (frame - m.LastSeen >= ForgetAfterFrames) forgotten.Add(renderer);
        foreach (var renderer in forgotten) members.Remove(renderer);
        forgotten.Clear();
    }

    private static (int x, int z) Region(Mesh mesh, in Matrix4x4 world)
    {
        var center = Vector3.Transform(mesh.Bounds.Center, world);
        return ((int)MathF.Floor(center.X / RegionSize), (int)MathF.Floor(center.Z / RegionSize));
    }

    /// <summary>What a batch is made of: the square of the map, the material, and whether it is backdrop.</summary>
    public readonly record struct BatchKey((int X, int Z) Square, Material Material, bool Backdrop) : IComparable<BatchKey>
    {
        public int X => Square.X;

        public int Z => Square.Z;

        public int CompareTo(BatchKey other) =>
            X != other.X ? X.CompareTo(other.X) : Z != other.Z ? Z.CompareTo(other.Z) : Backdrop != other.Backdrop ? Backdrop.CompareTo(other.Backdrop)
            : string.CompareOrdinal(Material.Name, other.Material.Name);
    }

    /// <summary>A batch: its members in drawing order and the meshes that draw them.</summary>
    public sealed class Batch : IDisposable
    {
        private readonly List<BatchMesh> meshes = new();

        public Batch(BatchKey key, List<Member> members, int order)
        {
            Key = key;
            Members = members;
            Order = order;
        }

        public BatchKey Key { get; }

        public List<Member> Members { get; }

        public IReadOnlyList<BatchMesh> Meshes => meshes;

        public Material Material => Key.Material;

        /// <summary>The scene place of its first member: batches are drawn in their first member's turn.</summary>
        public int Order { get; }

        public bool Backdrop => Key.Backdrop;

        public bool Broken { get; set; }

        public int Seen { get; set; }

        public void Add(BatchMesh mesh) => meshes.Add(mesh);

        public void Dispose()
        {
            foreach (var m in meshes) m.Dispose();
            meshes.Clear();
        }
    }

    /// <summary>A renderer as last seen, and the batch it is drawn with.</summary>
    public sealed class Member
    {
        public Member(MeshRenderer renderer) => Renderer = renderer;

        public MeshRenderer Renderer { get; }

        public Mesh Mesh { get; private set; } = null!;

        public Material Material { get; private set; } = null!;

        public Matrix4x4 World { get; private set; }

        public int Version { get; private set; }

        /// <summary>A material faded in place must leave its batch: batches are drawn in the opaque pass.</summary>
        public bool WasTransparent { get; private set; }

        /// <summary>The frame since which it has stood unchanged.</summary>
        public long Since { get; private set; }

        public long LastSeen { get; set; }

        public int Order { get; set; }

        public int Breaks { get; set; }

        public BatchKey Key { get; set; }

        public Batch? Batch { get; set; }

        /// <summary>Whether it stands as it stood: the same mesh unchanged, the same material still opaque, the same place.</summary>
        public bool Matches(Mesh mesh, Material material, in Matrix4x4 world) =>
            ReferenceEquals(mesh, Mesh) && mesh.Version == Version && ReferenceEquals(material, Material) && material.Transparent == WasTransparent && world == World;

        public void Take(Mesh mesh, Material material, in Matrix4x4 world, long frame)
        {
            Mesh = mesh;
            Version = mesh.Version;
            Material = material;
            WasTransparent = material.Transparent;
            World = world;
            Since = frame;
        }
    }
}
