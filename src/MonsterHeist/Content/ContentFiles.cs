using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.World;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Content;

/// <summary>
/// Every data file the game reads, each with the shape it is written in and its validator. A new file
/// is one line here, its shape and validator beside the others, and one line in <see cref="GameContent.Load"/>.
/// </summary>
public static class ContentFiles
{
    /// <summary>
    /// The monster catalog. The order of "records" is the catalog order: saves refer to a record by its
    /// position, so records are only ever appended, never reordered or removed.
    /// </summary>
    public static readonly ContentFile<IReadOnlyList<MonsterEntry>> Monsters = ContentFile<IReadOnlyList<MonsterEntry>>.Json<MonstersFile>(
        "monsters.json", (data, file) => new MonstersValidator(file, data).Run(),
        new ContentEntries("kinds", "monsterName"), new ContentEntries("records", "recordName"));

    public static readonly ContentFile<MapLayout> Map = ContentFile<MapLayout>.Json<MapLayout>(
        "map.json", (map, file) => map.Validate(file), new ContentEntries("obstacles", "name"));

    public static readonly ContentFile<SkyPalette> Sky = ContentFile<SkyPalette>.Json<SkyPalette>(
        SkyPalette.FileName, (palette, file) => new SkyValidator(file, palette).Run(), new ContentEntries("skies"));

    /// <summary>How long the figures' animation states last and how long their changes blend.</summary>
    public static readonly ContentFile<FigureAnimations> Animation = ContentFile<FigureAnimations>.Json<AnimationFile>(
        "animation.json", (data, file) => new AnimationValidator(file, data).Run(), new ContentEntries("controllers"));

    /// <summary>The ground's grass, the paths, the edge of the map and the pieces standing about.</summary>
    public static readonly ContentFile<DecorLayout> Decor = ContentFile<DecorLayout>.Json<DecorFile>(
        "decor.json", (data, file) => new DecorValidator(file, data).Run(), new ContentEntries("pieces", "kind"));

    /// <summary>The background tunes, note by note.</summary>
    public static readonly ContentFile<TuneBook> Tunes = ContentFile<TuneBook>.Json<TunesFile>(
        "tunes.json", (data, file) => new TunesValidator(file, data).Run(), new ContentEntries("tunes", "name"));

    /// <summary>The base's levels: what each upgrade needs and what each level shows.</summary>
    public static readonly ContentFile<UpgradePlan> Upgrades = ContentFile<UpgradePlan>.Json<UpgradesFile>(
        "upgrades.json", (data, file) => new UpgradesValidator(file, data).Run(), new ContentEntries("levels"));

    /// <summary>The items of the inventory and the shop, in shop order, with the item table and the start items.</summary>
    public static readonly ContentFile<ItemCatalog> Items = ContentFile<ItemCatalog>.Json<ItemsFile>(
        "items.json", (data, file) => new ItemsValidator(file, data).Run(), new ContentEntries("items", "id"), new ContentEntries("startItems", "id"));

    /// <summary>The skins of the dressing room, in index order: saves refer to a skin by its index.</summary>
    public static readonly ContentFile<SkinBook> Skins = ContentFile<SkinBook>.Json<SkinsFile>(
        "skins.json", (data, file) => new SkinsValidator(file, data).Run(), new ContentEntries("skins", "name"));

    /// <summary>Every text a player reads, in each language the game offers.</summary>
    public static readonly ContentFile<StringBook> Strings = ContentFile<StringBook>.Json<StringsFile>(
        "strings.json", (data, file) => new StringsValidator(file, data, TextKeys.All, Languages.Offered).Run(), new ContentEntries("languages"));
}
