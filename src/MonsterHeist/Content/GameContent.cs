using MonsterHeist.Base;
using MonsterHeist.Effects;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.World;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Content;

/// <summary>
/// The game's data, loaded and checked, with every default filled in: what the scene builders are
/// handed. The records, meshes, controllers and clips never change while the game runs, so one
/// instance may serve any number of scenes.
/// </summary>
public sealed class GameContent
{
    public GameContent(MonsterCatalog catalog, MapLayout map, SkyPalette skies, FigureAnimations animations, SoundBank sounds,
        UpgradePlan upgrades, SkinBook skins)
    {
        Upgrades = upgrades;
        Skins = skins;
        Catalog = catalog;
        Map = map;
        Skies = skies;
        Animations = animations;
        Sounds = sounds;
        // Every kind greets its buyer with the same chime until kinds get voices of their own.
        foreach (var record in catalog.Records) record.touchClip ??= sounds.Buy;
    }

    public MonsterCatalog Catalog { get; }

    public MapLayout Map { get; }

    public SkyPalette Skies { get; }

    public FigureAnimations Animations { get; }

    /// <summary>What dresses the map between the bases; a bare map unless a decor file is read.</summary>
    public DecorLayout Decor { get; init; } = DecorLayout.None;

    /// <summary>The synthesised sounds and the tunes of the tunes file.</summary>
    public SoundBank Sounds { get; }

    public UpgradePlan Upgrades { get; }

    public SkinBook Skins { get; }

    /// <summary>The items of the inventory and the shop; none unless an items file is read.</summary>
    public ItemCatalog Items { get; init; } = ItemCatalog.None;

    /// <summary>Every text a player reads, in each language; the host hands it to the engine. None unless a texts file is read.</summary>
    public StringBook Strings { get; init; } = StringBook.Empty;

    /// <summary>
    /// Reads every file of the content folder <paramref name="contentRoot"/>; a fault throws a
    /// <see cref="ContentException"/> naming file, entry and field.
    /// </summary>
    public static GameContent Load(string contentRoot)
    {
        var animations = ContentFiles.Animation.Load(contentRoot);
        var tunes = ContentFiles.Tunes.Load(contentRoot);
        // The tunes take the longest to make, so they are made while the other files are read.
        var sounds = Task.Run(() => SoundBank.Build(tunes));
        var catalog = new MonsterCatalog(ContentFiles.Monsters.Load(contentRoot), animations.Monster);
        var map = ContentFiles.Map.Load(contentRoot);
        var skies = ContentFiles.Sky.Load(contentRoot);
        var upgrades = UpgradesValidator.AgainstCatalog(ContentFiles.Upgrades.Load(contentRoot), catalog, Path.Combine(contentRoot, ContentFiles.Upgrades.FileName));
        var skins = ContentFiles.Skins.Load(contentRoot);
        var decor = DecorValidator.AgainstMap(ContentFiles.Decor.Load(contentRoot), map, Path.Combine(contentRoot, ContentFiles.Decor.FileName));
        var items = ItemsValidator.AgainstGame(ContentFiles.Items.Load(contentRoot), upgrades, animations.Character, Path.Combine(contentRoot, ContentFiles.Items.FileName));
        var strings = ContentFiles.Strings.Load(contentRoot);
        return new GameContent(catalog, map, skies, animations, sounds.GetAwaiter().GetResult(), upgrades, skins)
        {
            Decor = decor,
            Items = items,
            Strings = strings,
        };
    }
}
