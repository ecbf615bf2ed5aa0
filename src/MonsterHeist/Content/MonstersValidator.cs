/*
 * Turns a deserialized monster catalog into the ordered entry list the game uses, throwing a
 * ContentException at the first fault. Run drives the work in a fixed order: price factors, then
 * kinds, then records, since a record needs its kind resolved and its variant's factor known. The
 * checks for duplicates rest on dictionaries that map a name, index or variant to the position
 * where it was first seen, so a message can point to the earlier entry. The kinds dictionary is a
 * field that Run fills, so each instance can complete only one Run; a second would report the
 * first kind as a duplicate.
 */
using System.Text.Json;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed monsters file and turns it into catalog entries; the first fault found is thrown.</summary>
internal sealed class MonstersValidator
{
    public const float MinSize = 0.3f;
    public const float MaxSize = 5f;
    public const int MaxEyes = 6;
    public const int MaxHorns = 3;
    public const int MaxSpikes = 8;
    public const int MaxAntennae = 2;

    /// <summary>A catalog of a few hundred kinds, each in a few variants, is already a large game.</summary>
    public const int MaxKinds = 500;
    public const int MaxRecords = 2000;
    public const int MaxIndex = 9999;

    /// <summary>
    /// Coins are counted in whole numbers that must not overflow: the dearest record times its variant
    /// factor, and the richest earner's income through every multiplier over the two hours of absence
    /// that are paid for, stay far inside the count.
    /// </summary>
    public const long MaxPrice = 1_000_000_000_000_000;
    /// <summary>
    /// Two hours are 7,200 seconds, so this income earns at most 7.2 × 10^15 coins before
    /// multipliers. A long holds about 9.2 × 10^18, which leaves room for a combined multiplier of
    /// roughly 1,280.
    /// </summary>
    public const long MaxIncomePerSecond = 1_000_000_000_000;
    /// <summary>
    /// Together with MaxPrice this bounds a record's price at 10^15 × 1000 = 10^18, below the long
    /// limit of about 9.2 × 10^18. Raising either limit means redoing this sum.
    /// </summary>
    public const double MaxPriceFactor = 1000;

    /// <summary>Longest monster name a label shows.</summary>
    public const int MaxNameLength = 40;

    private readonly string file;
    private readonly MonstersFile data;
    /// <summary>
    /// Maps a kind's key to the built kind and its position in the file's list. Kind reads it to
    /// refuse duplicates, Record to resolve references. Keys compare ordinally, so two that differ
    /// only in case are different kinds.
    /// </summary>
    private readonly Dictionary<string, (MonsterKind kind, int position)> kinds = new(StringComparer.Ordinal);

    public MonstersValidator(string file, MonstersFile data)
    {
        this.file = file;
        this.data = data;
    }

    public IReadOnlyList<MonsterEntry> Run()
    {
        RejectUnknown(data.Unknown, "file", "");
        var factors = PriceFactors();
        // A missing list and an empty one both fail here, so the code below can rely on at least
        // one kind.
        if (data.Kinds is not { Count: > 0 }) throw Fault("file", "kinds", "lists no monster kinds");
        new ContentCheck(file, "file").Items("kinds", data.Kinds, MaxKinds, "kinds");
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var indices = new Dictionary<int, int>();
        for (var i = 0; i < data.Kinds.Count; i++)
        {
            var kind = Kind(i, data.Kinds[i], names, indices);
            // Added only after Kind returns, so the duplicate test inside Kind sees earlier kinds
            // alone and this Add cannot meet an existing key.
            kinds.Add(kind.Key, (kind, i));
        }
        if (data.Records is not { Count: > 0 }) throw Fault("file", "records", "lists no records");
        new ContentCheck(file, "file").Items("records", data.Records, MaxRecords, "records");
        var entries = new List<MonsterEntry>(data.Records.Count);
        var recordNames = new Dictionary<string, int>(StringComparer.Ordinal);
        var variantsSeen = new Dictionary<(string, MonsterCategoryDefaultGoldDiamondBlood), int>();
        for (var i = 0; i < data.Records.Count; i++)
            entries.Add(Record(i, data.Records[i], factors, recordNames, variantsSeen));
        // Needs the complete record list. Record already refuses a variant that precedes its
        // kind's Default, so a kind caught here has no record at all.
        foreach (var (key, (kind, position)) in kinds)
            if (!variantsSeen.ContainsKey((key, MonsterCategoryDefaultGoldDiamondBlood.Default)))
                throw Fault(ContentException.EntryOf("kinds", position, kind.MonsterName), "kind", $"{ContentCheck.Quote(key)} has no Default record in \"records\"");
        // Tells a catalog with no Common Default record anywhere from one that merely has it in
        // the wrong place; the test on the first record below covers the second case.
        if (!entries.Any(e => e.Kind.Category == Category.Common && e.Variant == MonsterCategoryDefaultGoldDiamondBlood.Default))
            throw Fault("file", "records", "holds no record of category Common with variant Default");
        var first = entries[0];
        if (first.Kind.Category != Category.Common || first.Variant != MonsterCategoryDefaultGoldDiamondBlood.Default)
            throw Fault(ContentException.EntryOf("records", 0, first.RecordName), "kind",
                "the first record is the tutorial's monster and must be a Common kind in its Default variant");
        return entries;
    }

    /// <summary>
    /// A missing section yields an empty dictionary, and Record then uses 1.0 for any variant not
    /// listed, leaving the kind's price unchanged.
    /// </summary>
    private Dictionary<MonsterCategoryDefaultGoldDiamondBlood, double> PriceFactors()
    {
        var factors = new Dictionary<MonsterCategoryDefaultGoldDiamondBlood, double>();
        foreach (var (name, value) in data.VariantPriceFactor ?? new Dictionary<string, double>())
        {
            if (!TryEnum<MonsterCategoryDefaultGoldDiamondBlood>(name, out var variant))
                throw Fault("variantPriceFactor", name, $"is not a variant (expected {Names<MonsterCategoryDefaultGoldDiamondBlood>()})");
            factors[variant] = new ContentCheck(file, "variantPriceFactor").Number(name, value, 0, MaxPriceFactor);
        }
        return factors;
    }

    /// <summary>
    /// Fields are checked in a fixed order, each for presence before range or uniqueness. Names and
    /// indices are claimed during the checks, so a later kind that repeats one is told which
    /// position holds it.
    /// </summary>
    private MonsterKind Kind(int i, MonstersFile.KindEntry? e, Dictionary<string, int> names, Dictionary<int, int> indices)
    {
        if (e == null) throw Fault(ContentException.EntryOf("kinds", i, null), "(entry)", "is null");
        // The label is needed before either field has been checked, so a blank monster name falls
        // back to the kind key.
        var entry = ContentException.EntryOf("kinds", i, string.IsNullOrWhiteSpace(e.MonsterName) ? e.Kind : e.MonsterName);
        var check = new ContentCheck(file, entry);
        RejectUnknown(e.Unknown, entry, "");
        if (string.IsNullOrWhiteSpace(e.Kind)) throw Fault(entry, "kind", "is missing");
        if (kinds.TryGetValue(e.Kind, out var other)) throw Fault(entry, "kind", $"{ContentCheck.Quote(e.Kind)} is already used by kinds[{other.position}]");
        if (string.IsNullOrWhiteSpace(e.MonsterName)) throw Fault(entry, "monsterName", "is missing");
        check.Text("monsterName", e.MonsterName, MaxNameLength);
        // A failed TryAdd leaves the first position in place, which is what the message reads
        // back.
        if (!names.TryAdd(e.MonsterName, i)) throw Fault(entry, "monsterName", $"{ContentCheck.Quote(e.MonsterName)} is already used by kinds[{names[e.MonsterName]}]");
        // The pattern separates an absent number from a written 0, which is a valid index; price
        // and income below do the same.
        if (e.Index is not { } index) throw Fault(entry, "index", "is missing");
        check.Whole("index", index, 0, MaxIndex);
        if (!indices.TryAdd(index, i)) throw Fault(entry, "index", $"{index} is already used by kinds[{indices[index]}]");
        if (e.Category == null) throw Fault(entry, "category", "is missing");
        if (!TryEnum<Category>(e.Category, out var category))
            throw Fault(entry, "category", $"{ContentCheck.Quote(e.Category)} is not a category (expected {Names<Category>()})");
        if (e.Price is not { } price) throw Fault(entry, "price", "is missing");
        check.Whole("price", price, 0, MaxPrice);
        if (e.PassiveIncomePerSecond is not { } income) throw Fault(entry, "passiveIncomePerSecond", "is missing");
        check.Whole("passiveIncomePerSecond", income, 0, MaxIncomePerSecond);
        return new MonsterKind
        {
            Key = e.Kind,
            Index = index,
            MonsterName = e.MonsterName,
            Category = category,
            Price = price,
            PassiveIncomePerSecond = income,
            IsCar = e.IsCar,
            IsFood = e.IsFood,
            Look = Look(entry, e.Look),
        };
    }

    /// <summary>
    /// Called from the initializer in Kind, so a fault in the look is reported only once the kind's
    /// other fields have passed.
    /// </summary>
    private MonsterLook Look(string entry, MonstersFile.LookEntry? l)
    {
        if (l == null) throw Fault(entry, "look", "is missing: every kind needs a model description");
        RejectUnknown(l.Unknown, entry, "look.");
        if (l.Body == null) throw Fault(entry, "look.body", "is missing");
        if (!TryLowerEnum<BodyShape>(l.Body, out var body))
            throw Fault(entry, "look.body", $"{ContentCheck.Quote(l.Body)} is not a body shape (expected {LowerNames<BodyShape>()})");
        if (l.Size is not { } size) throw Fault(entry, "look.size", "is missing");
        // The finiteness test is needed because NaN compares false against both bounds and would
        // otherwise pass.
        if (!float.IsFinite(size) || size < MinSize || size > MaxSize)
            throw Fault(entry, "look.size", $"must be between {MinSize} and {MaxSize}, got {size}");
        // Ears and mouth are optional: leaving one out keeps the value set here, but a name that
        // is written must match.
        var ears = EarStyle.None;
        if (l.Ears != null && !TryLowerEnum(l.Ears, out ears))
            throw Fault(entry, "look.ears", $"{ContentCheck.Quote(l.Ears)} is not an ear style (expected {LowerNames<EarStyle>()})");
        var mouth = MouthStyle.Smile;
        if (l.Mouth != null && !TryLowerEnum(l.Mouth, out mouth))
            throw Fault(entry, "look.mouth", $"{ContentCheck.Quote(l.Mouth)} is not a mouth style (expected {LowerNames<MouthStyle>()})");
        return new MonsterLook
        {
            Body = body,
            Size = size,
            Primary = Colour(entry, "look.primary", l.Primary),
            Secondary = Colour(entry, "look.secondary", l.Secondary),
            Accent = Colour(entry, "look.accent", l.Accent),
            Eyes = Count(entry, "look.eyes", l.Eyes, MaxEyes),
            Horns = Count(entry, "look.horns", l.Horns, MaxHorns),
            Spikes = Count(entry, "look.spikes", l.Spikes, MaxSpikes),
            Antennae = Count(entry, "look.antennae", l.Antennae, MaxAntennae),
            Ears = ears,
            Mouth = mouth,
            Tail = l.Tail,
            Wings = l.Wings,
            Crown = l.Crown,
            Halo = l.Halo,
        };
    }

    /// <summary>
    /// Relies on kinds being complete and on records arriving in file order, because variantsSeen
    /// holds only the records before this one.
    /// </summary>
    private MonsterEntry Record(
        int i, MonstersFile.RecordEntry? r, Dictionary<MonsterCategoryDefaultGoldDiamondBlood, double> factors,
        Dictionary<string, int> recordNames, Dictionary<(string, MonsterCategoryDefaultGoldDiamondBlood), int> variantsSeen)
    {
        if (r == null) throw Fault(ContentException.EntryOf("records", i, null), "(entry)", "is null");
        var entry = ContentException.EntryOf("records", i, r.RecordName);
        RejectUnknown(r.Unknown, entry, "");
        if (string.IsNullOrWhiteSpace(r.RecordName)) throw Fault(entry, "recordName", "is missing");
        new ContentCheck(file, entry).Text("recordName", r.RecordName, MaxNameLength);
        if (!recordNames.TryAdd(r.RecordName, i)) throw Fault(entry, "recordName", $"{ContentCheck.Quote(r.RecordName)} is already used by records[{recordNames[r.RecordName]}]");
        if (string.IsNullOrWhiteSpace(r.Kind)) throw Fault(entry, "kind", "is missing");
        if (!kinds.TryGetValue(r.Kind, out var found)) throw Fault(entry, "kind", $"{ContentCheck.Quote(r.Kind)} is not a kind listed in \"kinds\"");
        if (r.Variant == null) throw Fault(entry, "variant", "is missing");
        if (!TryEnum<MonsterCategoryDefaultGoldDiamondBlood>(r.Variant, out var variant))
            throw Fault(entry, "variant", $"{ContentCheck.Quote(r.Variant)} is not a variant (expected {Names<MonsterCategoryDefaultGoldDiamondBlood>()})");
        if (variantsSeen.TryGetValue((r.Kind, variant), out var earlier))
            throw Fault(entry, "variant", $"kind {ContentCheck.Quote(r.Kind)} already has a {variant} record at records[{earlier}]");
        // Order matters, not just presence: a non-Default record at position 3 fails even if its
        // kind's Default stands at position 4.
        if (variant != MonsterCategoryDefaultGoldDiamondBlood.Default && !variantsSeen.ContainsKey((r.Kind, MonsterCategoryDefaultGoldDiamondBlood.Default)))
            throw Fault(entry, "variant", $"comes before the Default record of kind {ContentCheck.Quote(r.Kind)}; lookups by index take a kind's first record, which must be its Default");
        variantsSeen.Add((r.Kind, variant), i);
        var kind = found.kind;
        var price = kind.Price * factors.GetValueOrDefault(variant, 1.0);
        // Compared as a double, long.MaxValue rounds up to 2^63, the first value a long cannot
        // hold. With > instead of >=, exactly 2^63 would reach the cast below.
        if (price >= long.MaxValue) throw Fault(entry, "variant", $"price {kind.Price} × the {variant} price factor does not fit in a coin count");
        // Halves round up: a price of 5 at factor 0.5 gives 2.5 and becomes 3, where the default
        // rounding to even would give 2.
        return new MonsterEntry(r.RecordName, kind, variant, (long)Math.Round(price, MidpointRounding.AwayFromZero));
    }

    /// <summary>
    /// The length test holds the text to # and six digits, whatever other forms the parser may
    /// take.
    /// </summary>
    private Rgba Colour(string entry, string field, string? text)
    {
        if (text == null) throw Fault(entry, field, "is missing");
        if (text.Length != 7 || !Rgba.TryParseHtml(text, out var c)) throw Fault(entry, field, $"{ContentCheck.Quote(text)} is not a colour of the form #RRGGBB");
        return c;
    }

    /// <summary>
    /// Both ends are allowed: with MaxEyes at 6, 0 and 6 pass while 7 and -1 throw.
    /// </summary>
    private int Count(string entry, string field, int value, int max) =>
        value >= 0 && value <= max ? value : throw Fault(entry, field, $"must be between 0 and {max}, got {value}");

    /// <summary>
    /// Failing on unknown fields keeps a misspelt optional one, such as "eras" for "ears", from
    /// silently leaving the default. The prefix gives nested fields their full path, here
    /// "look.eras".
    /// </summary>
    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    /// <summary>
    /// Only builds the exception. Callers write the throw themselves, which lets the compiler treat
    /// values as present after each check.
    /// </summary>
    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    /// <summary>Enumerator names exactly as the game shows them; numbers are not accepted.</summary>
    private static bool TryEnum<T>(string text, out T value) where T : struct, Enum
    {
        // The && below may stop before TryParse assigns the out parameter, so it needs a value
        // first.
        value = default;
        // Enum.TryParse alone would also take numbers, comma-separated lists and surrounding
        // spaces, so the text must first equal a declared name.
        return Enum.GetNames<T>().Contains(text, StringComparer.Ordinal) && Enum.TryParse(text, out value);
    }

    /// <summary>Look fields are written in lower case in the file ("blob", "pointy").</summary>
    private static bool TryLowerEnum<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        // Only the enumerator names are lowered, not the text, so "Blob" is refused. The matched
        // name is then parsed in its declared casing, because Enum.TryParse is case-sensitive by
        // default.
        var name = Enum.GetNames<T>().FirstOrDefault(n => n.ToLowerInvariant() == text);
        return name != null && Enum.TryParse(name, out value);
    }

    private static string Names<T>() where T : struct, Enum => string.Join(", ", Enum.GetNames<T>());

    private static string LowerNames<T>() where T : struct, Enum => string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
}
