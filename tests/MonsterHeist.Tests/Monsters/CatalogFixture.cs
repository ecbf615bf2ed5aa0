using MonsterHeist.Content;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Monsters;

/// <summary>The game's own catalog, loaded once per test class.</summary>
public sealed class CatalogFixture
{
    public MonsterCatalog Catalog { get; } =
        new(ContentFiles.Monsters.Load(GameFolders.RequireContent()), ContentCache.Shipped.Animations.Monster);
}
