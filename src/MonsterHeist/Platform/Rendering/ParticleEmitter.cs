namespace MonsterHeist.Platform;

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
            pending += rate * dt;
            var origin = Node.Position;
            while (pending >= 1f)
            {
                pending -= 1f;
                if (live.Count >= MaxParticles) continue;
                live.Add(Spawn(origin, lifetime));
            }
        }
        snapshotDirty = true;
    }

    private Live Spawn(Vec3 origin, float lifetime)
    {
        // Visual randomness has its own source so effects never shift the scene's seeded stream.
        random ??= new Random(unchecked(Engine.Seed * 31 + StableHash(Name)));
        var offset = RandomInUnitSphere(random) * MathF.Max(0f, Radius);
        var drift = new Vec3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.3f;
        var velocity = (Vec3.UnitY + drift) * Speed;
        return new Live { Position = origin + offset, Velocity = velocity, Lifetime = lifetime };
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
