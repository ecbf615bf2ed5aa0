/*
 * Builds a complete GameContent in which one content file is replaced by given text, so tests can
 * see how the game takes an edited file. With parses the text, repeats the checks that tie it to
 * other files, and fills the remaining places from the cached shipped content. Those parts are the
 * cached objects themselves, shared between tests, so a test must not change them.
 */
using MonsterHeist.Content;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.World;

namespace MonsterHeist.Tests.Content;

/// <summary>
/// The shipped content files as text, and the game's content with one of them read from other text:
/// checked against the other files the way <see cref="GameContent.Load"/> checks them, with the rest
/// (and the synthesised tunes, unless the tunes file is the one replaced) shared with the shipped content.
/// </summary>
internal static class ShippedContent
{
    /// <summary>
    /// Keyed by bare file name, the same names With switches on. The files are sorted first because
    /// the order in which a directory lists them is not guaranteed.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Texts = Directory.GetFiles(GameFolders.RequireContent(), "*.json")
        .Order(StringComparer.Ordinal).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);

    public static GameContent With(string file, string text)
    {
        // Decor, Items and Strings are set by initializer and not through the constructor, so each
        // branch has to carry them over as well.
        var s = ContentCache.Shipped;
        switch (file)
        {
            case "monsters.json":
                var catalog = new MonsterCatalog(ContentFiles.Monsters.Parse(text, file), s.Animations.Monster);
                // Upgrades are checked again because they must fit the new catalog. A mismatch is
                // reported under the upgrades file's name, although the monsters text caused it.
                return new GameContent(catalog, s.Map, s.Skies, s.Animations, s.Sounds,
                    UpgradesValidator.AgainstCatalog(s.Upgrades, catalog, ContentFiles.Upgrades.FileName), s.Skins) { Decor = s.Decor, Items = s.Items, Strings = s.Strings };
            case "map.json":
                var map = ContentFiles.Map.Parse(text, file);
                // The shipped decor has to fit the new map, so moving something on the map can
                // raise a fault in the decor file.
                return new GameContent(s.Catalog, map, s.Skies, s.Animations, s.Sounds, s.Upgrades, s.Skins)
                    { Decor = DecorValidator.AgainstMap(s.Decor, map, ContentFiles.Decor.FileName), Items = s.Items, Strings = s.Strings };
            case "decor.json":
                return new GameContent(s.Catalog, s.Map, s.Skies, s.Animations, s.Sounds, s.Upgrades, s.Skins)
                    { Decor = DecorValidator.AgainstMap(ContentFiles.Decor.Parse(text, file), s.Map, file), Items = s.Items, Strings = s.Strings };
            case SkyPalette.FileName:
                return new GameContent(s.Catalog, s.Map, ContentFiles.Sky.Parse(text, file), s.Animations, s.Sounds, s.Upgrades, s.Skins) { Decor = s.Decor, Items = s.Items, Strings = s.Strings };
            case "animation.json":
                var animations = ContentFiles.Animation.Parse(text, file);
                // The catalog is built with the monster animations, so the shipped one would keep
                // the old ones. It is rebuilt from the shipped text with the new animations.
                var walking = new MonsterCatalog(ContentFiles.Monsters.Parse(Texts["monsters.json"], "monsters.json"), animations.Monster);
                return new GameContent(walking, s.Map, s.Skies, animations, s.Sounds, s.Upgrades, s.Skins) { Decor = s.Decor, Items = s.Items, Strings = s.Strings };
            case "tunes.json":
                var sounds = SoundBank.Build(ContentFiles.Tunes.Parse(text, file));
                return new GameContent(s.Catalog, s.Map, s.Skies, s.Animations, sounds, s.Upgrades, s.Skins) { Decor = s.Decor, Items = s.Items, Strings = s.Strings };
            case "items.json":
                // Parse covers the file by itself; AgainstGame then needs the upgrades for the
                // locks and the character animations for the swing triggers.
                return new GameContent(s.Catalog, s.Map, s.Skies, s.Animations, s.Sounds, s.Upgrades, s.Skins)
                    { Decor = s.Decor, Items = ItemsValidator.AgainstGame(ContentFiles.Items.Parse(text, file), s.Upgrades, s.Animations.Character, file), Strings = s.Strings };
            case "upgrades.json":
                var upgrades = UpgradesValidator.AgainstCatalog(ContentFiles.Upgrades.Parse(text, file), s.Catalog, file);
                return new GameContent(s.Catalog, s.Map, s.Skies, s.Animations, s.Sounds, upgrades, s.Skins) { Decor = s.Decor, Items = s.Items, Strings = s.Strings };
            case "skins.json":
                return new GameContent(s.Catalog, s.Map, s.Skies, s.Animations, s.Sounds, s.Upgrades, ContentFiles.Skins.Parse(text, file)) { Decor = s.Decor, Items = s.Items, Strings = s.Strings };
            case "strings.json":
                return new GameContent(s.Catalog, s.Map, s.Skies, s.Animations, s.Sounds, s.Upgrades, s.Skins)
                    { Decor = s.Decor, Items = s.Items, Strings = ContentFiles.Strings.Parse(text, file) };
            default:
                // A new content file fails loudly here until it gets a case, instead of being
                // passed over as if its text had been tested.
                throw new ArgumentException($"{file} is not a content file these tests know; add how the game reads it", nameof(file));
        }
    }
}
