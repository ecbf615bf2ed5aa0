using MonsterHeist.Content;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Monsters;

/// <summary>
/// The game's own catalog, as the scene builders read it. Its meshes are built on first use and
/// shared, so the classes that use it run in the scene collection.
/// </summary>
public sealed class CatalogFixture
{
    public MonsterCatalog Catalog { get; } = TestGame.Content.Catalog;
}
