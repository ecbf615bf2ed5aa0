namespace MonsterHeist.Platform;

/// <summary>Emits small glowing particles around its node at a rate per second.</summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Particles emitted per second of scaled time.</summary>
    public float RateOverTime { get; set; } = 10f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public float StartSize { get; set; } = 0.15f;

    public float Lifetime { get; set; } = 1.2f;

    public float Speed { get; set; } = 1f;

    /// <summary>Radius of the sphere around the node in which particles are born.</summary>
    public float Radius { get; set; } = 0.5f;
}
