/*
 * Checks that a baker builds the surface it was given, even though that is assigned only after the
 * component is added, and that one without a surface logs a single error.
 */
using MonsterHeist.World;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.World;

[Collection("Scenes")]
public sealed class NavMeshBakerTests
{
    [Fact]
    public void NavMeshBaker_builds_at_creation_or_reports_the_missing_surface()
    {
        NavSurface surface = null!;
        using var t = TestGame.WithScene(s =>
        {
            surface = s.Create("Ground").AddComponent<NavSurface>();
            s.Create("Baker").AddComponent<NavMeshBaker>().surface = surface;
            s.Create("Lost baker").AddComponent<NavMeshBaker>();
        });
        Assert.True(surface.IsBuilt);
        Assert.Equal(1, t.LogCount(LogLevel.Error, "навигационная поверхность"));
    }
}
