/*
 * Converts the parsed skins data into a SkinBook, or throws a ContentException naming the file,
 * entry and field at fault. Run checks the skin list, passes its entries in file order to Skin,
 * which reads the colours and accessories of the look, and collects the results. The starting skin
 * is checked last, since it is an index into the finished list. The validator keeps no state
 * beyond its two constructor arguments.
 */
using System.Text.Json;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Player;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed skins file and turns it into the skin book; the first fault found is thrown.</summary>
internal sealed class SkinsValidator
{
    /// <summary>What the dressing room's grid can page through.</summary>
    public const int MaxSkins = 200;

    public const int MaxPrice = 1_000_000_000;

    /// <summary>Longest name a skin's card shows.</summary>
    public const int MaxNameLength = 40;

    private readonly string file;
    private readonly SkinsFile data;

    public SkinsValidator(string file, SkinsFile data)
    {
        this.file = file;
        this.data = data;
    }

    public SkinBook Run()
    {
        // Unknown fields are looked for before missing ones, so a misspelt "skin" is reported
        // under that spelling instead of as a missing "skins".
        RejectUnknown(data.Unknown, "file", "");
        if (data.Skins is not { Count: > 0 }) throw Fault("file", "skins", "lists no skins");
        new ContentCheck(file, "file").Items("skins", data.Skins, MaxSkins, "skins");
        var skins = new List<SkinEntry>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < data.Skins.Count; i++)
        {
            var skin = Skin(i, data.Skins[i]);
            // On a clash TryAdd leaves the first index in place, which lets the message point back
            // to the earlier entry. The comparison is ordinal, so "Ninja" and "ninja" count as two
            // names.
            if (!names.TryAdd(skin.Name, i)) throw Fault(EntryOf(i, skin.Name), "name", $"{ContentCheck.Quote(skin.Name)} is already used by skins[{names[skin.Name]}]");
            skins.Add(skin);
        }
        if (data.StartPlayer is not { } start) throw Fault("file", "startPlayer", "is missing");
        // No entry is skipped above, so an index here equals the position in the file; three skins
        // allow 0 to 2. This range check must stay ahead of the lookup below.
        if (start < 0 || start >= skins.Count) throw Fault("file", "startPlayer", $"must be a skin index from 0 to {skins.Count - 1}, got {start}");
        if (!skins[start].OwnedAtStart) throw Fault("file", "startPlayer", $"names skins[{start}], which is not owned from the start");
        return new SkinBook(start, skins);
    }

    private SkinEntry Skin(int i, SkinsFile.SkinEntryFile? s)
    {
        if (s == null) throw Fault(EntryOf(i, null), "(entry)", "is null");
        // The label is built before the name is checked, so s.Name may still be null or blank
        // here.
        var at = EntryOf(i, s.Name);
        RejectUnknown(s.Unknown, at, "");
        if (string.IsNullOrWhiteSpace(s.Name)) throw Fault(at, "name", "is missing");
        var check = new ContentCheck(file, at);
        check.Text("name", s.Name, MaxNameLength);
        if (s.Price is not { } price) throw Fault(at, "price", "is missing");
        check.Whole("price", price, 0, MaxPrice);
        if (s.Look is not { } look) throw Fault(at, "look", "is missing");
        RejectUnknown(look.Unknown, at, "look.");
        // The five colours passed to the constructor go through Color even when absent; only the
        // accent has a default to fall back on.
        var character = new CharacterLook(
            Color(at, "look.skin", look.Skin), Color(at, "look.shirt", look.Shirt), Color(at, "look.pants", look.Pants),
            Color(at, "look.shoes", look.Shoes), Color(at, "look.hair", look.Hair))
        {
            Hat = Style<HatStyle>(at, "look.hat", look.Hat),
            Face = Style<FaceStyle>(at, "look.face", look.Face),
            Back = Style<BackStyle>(at, "look.back", look.Back),
            Accent = look.Accent == null ? CharacterLook.Default.Accent : Color(at, "look.accent", look.Accent),
        };
        return new SkinEntry(s.Name, price, s.Vip, s.Show, s.Owned, character);
    }

    private Rgba Color(string entry, string field, string? text) => new ContentCheck(file, entry).Colour(field, text);

    /// <summary>Accessories are written in camelCase ("topHat"); absent means none.</summary>
    private T Style<T>(string entry, string field, string? text) where T : struct, Enum
    {
        // The default is the enum's zero value, so the member that means no accessory must keep
        // the value 0.
        if (text == null) return default;
        // Only the first letter is lowered: TopHat matches "topHat" but not "tophat" or "TopHat".
        // Comparing with the names first also refuses numeric text, which Enum.Parse alone would
        // accept.
        var name = Enum.GetNames<T>().FirstOrDefault(n => char.ToLowerInvariant(n[0]) + n[1..] == text);
        if (name != null) return Enum.Parse<T>(name);
        var expected = string.Join(", ", Enum.GetNames<T>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]));
        throw Fault(entry, field, $"{ContentCheck.Quote(text)} is not one of {expected}");
    }

    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        // The prefix places a nested field, so an unknown "hatt" inside the look is reported as
        // "look.hatt".
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    private static string EntryOf(int i, string? name) => ContentException.EntryOf("skins", i, name);
}
