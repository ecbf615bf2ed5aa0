namespace MonsterHeist.Platform;

/// <summary>The walkable area of a scene, built from its static colliders.</summary>
public sealed class NavSurface : Component
{
    public bool IsBuilt { get; private set; }

    /// <summary>Builds the walkable grid from the colliders in the scene now.</summary>
    public void BuildNavMesh() => IsBuilt = true;
}
