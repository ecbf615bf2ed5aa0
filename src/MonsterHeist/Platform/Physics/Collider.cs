namespace MonsterHeist.Platform;

/// <summary>A shape that collides, or a trigger volume that reports what enters it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
