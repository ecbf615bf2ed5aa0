using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Monsters;

/// <summary>The game's own catalog, loaded once per test class.</summary>
public sealed class CatalogFixture
{
    public MonsterCatalog Catalog { get; } = MonsterCatalog.Load();
}
