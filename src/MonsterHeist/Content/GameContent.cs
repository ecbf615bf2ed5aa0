using MonsterHeist.Monsters;
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Content;

/// <summary>
/// The game's data files, read once per run and shared by every scene that is built: the records,
/// meshes and pictures never change while the game runs.
/// </summary>
public sealed class GameContent
{
    private static readonly Lazy<GameContent> SharedContent = new(Load);

    private GameContent(MonsterCatalog catalog, MapLayout map)
    {
        Catalog = catalog;
        Map = map;
    }

    public static GameContent Shared => SharedContent.Value;

    public MonsterCatalog Catalog { get; }

    public MapLayout Map { get; }

    /// <summary>The synthesised sounds and tunes, made once on first use.</summary>
    public SoundBank Sounds => sounds.Value;

    private readonly Lazy<SoundBank> sounds = new(SoundBank.Build);

    /// <summary>Reads every file; a fault throws a <see cref="ContentException"/> naming file, entry and field.</summary>
    public static GameContent Load() => new(MonsterCatalog.Load(), MapLayout.Load(ContentPaths.PathOf("map.json")));
}
