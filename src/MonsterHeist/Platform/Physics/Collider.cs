namespace MonsterHeist.Platform;

/// <summary>A shape that collides, or a trigger volume that reports what enters it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The box around the shape in world space (navigation builds on it).</summary>
    public abstract Aabb WorldBounds { get; }
}
