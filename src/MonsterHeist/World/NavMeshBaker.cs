using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>Builds the walkable area as soon as the scene is created, so walkers find it before their first frame.</summary>
public sealed class NavMeshBaker : Component
{
    public NavSurface? surface;

    protected override void OnCreated()
    {
        if (surface != null) surface.BuildNavMesh();
        else Log.Error("❌ Не назначена навигационная поверхность!");
    }
}
