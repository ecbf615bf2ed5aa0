using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public readonly record struct Particle(Vec3 Position, Rgba Color, float Size, float Age, float Lifetime);

/// <summary>
/// Emits small glowing particles around its node at a rate per second. The simulation runs in the
/// game library on scaled time, so a paused game freezes its effects; the host only draws
/// <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>A runaway rate or lifetime stops here instead of eating the frame.</summary>
    public const int MaxParticles = 2000;

    private readonly List<Live> live = new();
    private readonly List<Particle> snapshot = new();
    private Random? random;
    private float pending;
    private bool snapshotDirty;

    /// <summary>Particles emitted per second of scaled time.</summary>
    public float RateOverTime { get; set; } = 10f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public float StartSize { get; set; } = 0.15f;

    public float Lifetime { get; set; } = 1.2f;

    public float Speed { get; set; } = 1f;

    /// <summary>Radius of the sphere around the node in which particles are born.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Size of a box centred on the node in which particles are born instead of the sphere
    /// (rain over a whole area); zero in any axis keeps the sphere.
    /// </summary>
    public Vec3 SpawnBox { get; set; }

    /// <summary>Which way particles travel (normalised when used); sparks rise, rain falls.</summary>
    public Vec3 Direction { get; set; } = Vec3.UnitY;

    /// <summary>Random sideways share of each particle's velocity, across <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>
    /// Particles per emission, lined up behind each other along their flight over
    /// <see cref="StreakLength"/>: a falling line of dots reads as a rain streak.
    /// </summary>
    public int StreakDots { get; set; } = 1;

    public float StreakLength { get; set; }

    /// <summary>The live particles, oldest first; the colour's alpha fades to zero over each lifetime.</summary>
    public IReadOnlyList<Particle> Particles
    {
        get
        {
            if (snapshotDirty) RefreshSnapshot();
            return snapshot;
        }
    }

    public int ParticleCount => live.Count;

    /// <summary>Removes every live particle at once (a respawned effect starts clean).</summary>
    public void Clear()
    {
        live.Clear();
        pending = 0;
        snapshotDirty = true;
    }

    protected internal override void OnDisabled() => Clear();

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (dt <= 0) return;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                live.RemoveAt(i);
                continue;
            }
            p.Position += p.Velocity * dt;
            live[i] = p;
        }

        var lifetime = float.IsFinite(Lifetime) ? Lifetime : 0f;
        var rate = float.IsFinite(RateOverTime) ? RateOverTime : 0f;
        if (rate > 0 && lifetime > 0)
        {
            // Bounded by the room left, not by the time owed: a huge frame or rate fills the cap and drops the rest.
            pending += rate * dt;
            var owed = float.IsFinite(pending) ? MathF.Floor(pending) : float.MaxValue;
            pending = owed < float.MaxValue ? pending - owed : 0f;
            var births = (int)MathF.Min(owed, MaxParticles - live.Count);
            var origin = Node.Position;
            for (var n = 0; n < births && live.Count < MaxParticles; n++)
            {
                var head = Spawn(origin, lifetime);
                live.Add(head);
                AddStreak(head);
            }
        }
        snapshotDirty = true;
    }

    private void AddStreak(Live head)
    {
        var dots = Math.Min(StreakDots, MaxParticles - live.Count + 1);
        if (dots <= 1 || !float.IsFinite(StreakLength) || head.Velocity.LengthSquared() < 1e-12f) return;
        var back = -Vec3.Normalize(head.Velocity) * StreakLength / (dots - 1);
        for (var k = 1; k < dots; k++) live.Add(head with { Position = head.Position + back * k });
    }

    private Live Spawn(Vec3 origin, float lifetime)
    {
        // Visual randomness has its own source so effects never shift the scene's seeded stream.
        random ??= new Random(unchecked(Engine.Seed * 31 + StableHash(Name)));
        var box = SpawnBox;
        var offset = box.X > 0 && box.Y > 0 && box.Z > 0
            ? new Vec3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * box
            : RandomInUnitSphere(random) * MathF.Max(0f, Radius);
        var (along, across, other) = Axes(Direction);
        var drift = (across * ((float)random.NextDouble() - 0.5f) + other * ((float)random.NextDouble() - 0.5f)) * Spread;
        var velocity = (along + drift) * Speed;
        return new Live { Position = origin + offset, Velocity = velocity, Lifetime = lifetime };
    }

    /// <summary>The travel direction and two directions across it; straight up gives X and Z across.</summary>
    private static (Vec3 along, Vec3 across, Vec3 other) Axes(Vec3 direction)
    {
        var along = direction.LengthSquared() > 1e-12f && float.IsFinite(direction.LengthSquared()) ? Vec3.Normalize(direction) : Vec3.UnitY;
        var across = Vec3.Cross(along, Vec3.UnitZ);
        if (across.LengthSquared() < 1e-6f) across = Vec3.UnitX;
        across = Vec3.Normalize(across);
        return (along, across, Vec3.Normalize(Vec3.Cross(across, along)));
    }

    private static int StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text) h = (h ^ ch) * 16777619u;
        return unchecked((int)h);
    }

    private static Vec3 RandomInUnitSphere(Random r)
    {
        while (true)
        {
            var v = new Vec3((float)r.NextDouble() * 2 - 1, (float)r.NextDouble() * 2 - 1, (float)r.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private void RefreshSnapshot()
    {
        snapshot.Clear();
        foreach (var p in live)
        {
            var fade = 1f - p.Age / p.Lifetime;
            snapshot.Add(new Particle(p.Position, StartColor.WithAlpha(StartColor.A * fade), StartSize, p.Age, p.Lifetime));
        }
        snapshotDirty = false;
    }

    private struct Live
    {
        public Vec3 Position;
        public Vec3 Velocity;
        public float Age;
        public float Lifetime;
    }
}
