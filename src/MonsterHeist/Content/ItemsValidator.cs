/*
 * Turns the parsed items data into an ItemCatalog, throwing a ContentException at the first fault.
 * Run converts the items one by one, applies the rules that need the whole list, and last reads
 * the start entries, which refer to items by id. Each nested part has a method that refuses
 * unknown fields first, then passes raw nullable values through helpers such as Positive and
 * Named, which return a checked value or throw. AgainstGame is a separate pass over a finished
 * catalog, for the rules that need the upgrades and the character's animations.
 */
using System.Text.Json;
using MonsterHeist.Base;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Inventory;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed items file and turns it into the item catalog; the first fault found is thrown.</summary>
public sealed class ItemsValidator
{
    /// <summary>More of one item than a hotbar and backpack can sensibly show.</summary>
    public const int MaxCount = 99;

    private readonly string file;
    private readonly ItemsFile data;

    internal ItemsValidator(string file, ItemsFile data)
    {
        this.file = file;
        this.data = data;
    }

    internal ItemCatalog Run()
    {
        RejectUnknown(data.Unknown, "file", "");
        // The pattern fails for an absent list and an empty one alike.
        if (data.Items is not { Count: > 0 }) throw Fault("file", "items", "lists no items");
        var definitions = new List<ItemDefinition>();
        // Maps each id to the index where it was first seen. The comparison is ordinal, so ids
        // that differ only in case are different items.
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < data.Items.Count; i++)
        {
            var def = Item(i, data.Items[i]);
            // A failed TryAdd keeps the first index, which the message then names: if items 0 and
            // 3 share an id, the fault is placed at entry 3 and points to items[0].
            if (!ids.TryAdd(def.id, i)) throw Fault(EntryOf(i, def.id), "id", $"'{def.id}' is already used by items[{ids[def.id]}]");
            definitions.Add(def);
        }
        // This works one way only: an id outside ItemIds.All is accepted as an extra item.
        foreach (var id in ItemIds.All)
            if (!ids.ContainsKey(id)) throw Fault("file", "items", $"lists no item \"{id}\"; every item of the item table needs an entry");
        // Both flags must be set on the same item; one active item and another that is a gun do
        // not satisfy it.
        if (!definitions.Any(d => d.isActive && d.isGun))
            throw Fault("file", "items", "holds no item that is both isActive and isGun; bots draw their weapons from those");
        // The start entries come last because each one is looked up in the finished definitions,
        // for its id and its maxCount.
        return new ItemCatalog(definitions, StartItems(definitions));
    }

    /// <summary>
    /// Checks the catalog against the other files: every lock must be one the base's upgrades can open,
    /// and every swing must start an attack the character's animations have.
    /// </summary>
    public static ItemCatalog AgainstGame(ItemCatalog catalog, UpgradePlan upgrades, AnimatorController character, string file)
    {
        var triggers = Triggers(character);
        // The index becomes part of the entry's label, so the label points at the right place in
        // the file only while the catalog keeps the items in the order they were listed.
        for (var i = 0; i < catalog.Items.Count; i++)
        {
            var def = catalog.Items[i].def;
            var at = EntryOf(i, def.id);
            // A lock equal to the number of upgrades passes: with 3 upgrades, 3 is accepted and 4
            // is refused.
            if (def.needRebirth > upgrades.UpgradeCount)
                throw new ContentException(file, at, "needRebirth",
                    $"is {def.needRebirth}, but the base has only {upgrades.UpgradeCount} upgrades, so the lock could never open");
            // Items without a swing are skipped. The set compares ordinally, so the trigger must
            // match in case too, and the names are sorted to give the message a steady order.
            if (def.effect.Swing is { } swing && !triggers.Contains(swing.Trigger))
                throw new ContentException(file, at, "effect.swing.trigger",
                    $"'{swing.Trigger}' is not a trigger of the {character.Name} animations (expected one of {string.Join(", ", triggers.Order(StringComparer.Ordinal))})");
        }
        return catalog;
    }

    private ItemDefinition Item(int i, ItemsFile.ItemEntry? e)
    {
        if (e == null) throw Fault(EntryOf(i, null), "(entry)", "is null");
        // The label is made before the id is checked, so even the fault for a missing id can say
        // which entry it belongs to.
        var at = EntryOf(i, e.Id);
        RejectUnknown(e.Unknown, at, "");
        if (string.IsNullOrWhiteSpace(e.Id)) throw Fault(at, "id", "is missing");
        if (e.PriceToBuy is not { } price) throw Fault(at, "priceToBuy", "is missing");
        if (price < 0) throw Fault(at, "priceToBuy", $"must not be negative, got {price}");
        if (e.MaxCount is not { } maxCount) throw Fault(at, "maxCount", "is missing");
        // The constant caps what a file may ask for: 1 and 99 pass, 0 and 100 fail. The item's own
        // value later limits its start entries.
        if (maxCount < 1 || maxCount > MaxCount) throw Fault(at, "maxCount", $"must be from 1 to {MaxCount}, got {maxCount}");
        if (e.NeedRebirth is not { } needRebirth) throw Fault(at, "needRebirth", "is missing");
        if (needRebirth < 0) throw Fault(at, "needRebirth", $"must not be negative, got {needRebirth}");
        if (string.IsNullOrWhiteSpace(e.Description)) throw Fault(at, "description", "is missing");
        // The initialisers run in the order written, so a missing flag is reported before a fault
        // in the effect, and that before one in the look. An absent effect becomes ItemEffect.None
        // and not null, so later checks can read def.effect directly.
        var def = new ItemDefinition
        {
            id = e.Id,
            isActive = Flag(at, "isActive", e.IsActive),
            priceToBuy = price,
            isGun = Flag(at, "isGun", e.IsGun),
            isTakeInventory = Flag(at, "isTakeInventory", e.IsTakeInventory),
            isManyUse = Flag(at, "isManyUse", e.IsManyUse),
            description = e.Description,
            needRebirth = needRebirth,
            maxCount = maxCount,
            effect = e.Effect == null ? ItemEffect.None : Effect(at, e.Effect),
            look = Look(at, e.Look),
        };
        // Runs on the finished definition, because it weighs the flags, the effect and the look
        // against one another.
        CheckCarry(at, def);
        return def;
    }

    /// <summary>How the item is carried must fit the models its shape has, and bots can only use what they hold.</summary>
    private void CheckCarry(string at, ItemDefinition def)
    {
        var shape = Lower(def.look.Shape.ToString());
        // The carry is not a field of the file; it is read from the effect built above. The cases
        // are tried in order, so a worn item that is also held in the hand is reported for that
        // before its shape is looked at.
        switch (def.effect.Carry)
        {
            case ItemCarry.Worn when def.isTakeInventory:
                throw Fault(at, "isTakeInventory", "must be false: a worn item is not held in the hand");
            case ItemCarry.Worn when !ItemModels.HasWorn(def.look.Shape):
                throw Fault(at, "look.shape", $"'{shape}' has no worn model; a worn item needs one of {ShapesWith(ItemModels.HasWorn)}");
            case ItemCarry.Placed when !ItemModels.HasPlaced(def.look.Shape):
                throw Fault(at, "look.shape", $"'{shape}' has no placed model; a placing item needs one of {ShapesWith(ItemModels.HasPlaced)}");
            case ItemCarry.Placed when def.isGun:
                throw Fault(at, "isGun", "must be false: bots never place objects");
        }
        // Reached by every item that no case above refused, whatever its carry. An item that is
        // not taken in hand needs no hand model.
        if (def.isTakeInventory && !ItemModels.HasHand(def.look.Shape))
            throw Fault(at, "isTakeInventory", $"must be false: '{shape}' has no model for the hand");
    }

    private ItemEffect Effect(string at, ItemsFile.EffectEntry e)
    {
        RejectUnknown(e.Unknown, at, "effect.");
        var effect = new ItemEffect
        {
            Swing = e.Swing == null ? null : Swing(at, e.Swing),
            Dash = e.Dash == null ? null : Dash(at, e.Dash),
            Hit = e.Hit == null ? null : Hit(at, e.Hit),
            Bees = e.Bees,
            Cloak = e.Cloak == null ? null : Cloak(at, e.Cloak),
            Wear = e.Wear == null ? null : Wear(at, e.Wear),
            Place = e.Place == null ? null : Place(at, e.Place),
        };
        // Gathers all parts except Wear and Place, so that both exclusions below can test one
        // flag.
        var uses = effect.Swing != null || effect.Dash != null || effect.Hit != null || effect.Bees || effect.Cloak != null;
        // Wear together with Place is refused here, so the next test need only look at the other
        // parts. A swing with a hit passes, wear with a dash fails here, and place with a hit
        // fails below.
        if (effect.Wear != null && (uses || effect.Place != null))
            throw Fault(at, "effect.wear", "a worn item does nothing when used: it takes no swing, dash, hit, bees, cloak or place");
        if (effect.Place != null && uses)
            throw Fault(at, "effect.place", "a placing item only places its object: it takes no swing, dash, hit, bees or cloak");
        return effect;
    }

    private ItemSwing Swing(string at, ItemsFile.SwingEntry e)
    {
        RejectUnknown(e.Unknown, at, "effect.swing.");
        if (string.IsNullOrWhiteSpace(e.Trigger)) throw Fault(at, "effect.swing.trigger", "is missing");
        // Only the presence of the trigger is known at this point; AgainstGame checks later that
        // the animations use it.
        return new ItemSwing(e.Trigger, Positive(at, "effect.swing.seconds", e.Seconds));
    }

    private ItemDash Dash(string at, ItemsFile.DashEntry e)
    {
        RejectUnknown(e.Unknown, at, "effect.dash.");
        return new ItemDash(Positive(at, "effect.dash.speed", e.Speed), Positive(at, "effect.dash.seconds", e.Seconds));
    }

    private ItemHit Hit(string at, ItemsFile.HitEntry e)
    {
        RejectUnknown(e.Unknown, at, "effect.hit.");
        // A force of 0 is allowed in either direction, but the knockdown must last longer than 0
        // seconds.
        return new ItemHit(
            NotNegative(at, "effect.hit.force", e.Force), NotNegative(at, "effect.hit.upForce", e.UpForce),
            Positive(at, "effect.hit.knockdownSeconds", e.KnockdownSeconds));
    }

    private ItemCloak Cloak(string at, ItemsFile.CloakEntry e)
    {
        RejectUnknown(e.Unknown, at, "effect.cloak.");
        // There is no upper limit: 0.5, 1 and 2 pass, 0 fails.
        return new ItemCloak(Positive(at, "effect.cloak.hiddenSpeedScale", e.HiddenSpeedScale));
    }

    private ItemWear Wear(string at, ItemsFile.WearEntry e)
    {
        RejectUnknown(e.Unknown, at, "effect.wear.");
        var speed = Positive(at, "effect.wear.speedScale", e.SpeedScale);
        var jump = Positive(at, "effect.wear.jumpScale", e.JumpScale);
        return new ItemWear(speed, jump, Named<WornModel>(at, "effect.wear.model", e.Model));
    }

    private ItemPlacement Place(string at, ItemsFile.PlaceEntry e)
    {
        RejectUnknown(e.Unknown, at, "effect.place.");
        // Unlike the durations of a swing or a dash, this one may be 0.
        return new ItemPlacement(NotNegative(at, "effect.place.catchSeconds", e.CatchSeconds));
    }

    private ItemLook Look(string at, ItemsFile.LookEntry? l)
    {
        // An item may leave out its effect but not its look.
        if (l == null) throw Fault(at, "look", "is missing: every item needs a look to build its icon and models from");
        RejectUnknown(l.Unknown, at, "look.");
        return new ItemLook(
            Named<ItemShape>(at, "look.shape", l.Shape), Colour(at, "look.primary", l.Primary), Colour(at, "look.accent", l.Accent),
            Named<ItemFinish>(at, "look.finish", l.Finish));
    }

    private List<StartInventoryItem> StartItems(List<ItemDefinition> definitions)
    {
        // An empty start must be written out as [], so a forgotten list is not mistaken for one.
        if (data.StartItems == null) throw Fault("file", "startItems", "is missing (write [] for an inventory that starts empty)");
        var starts = new List<StartInventoryItem>();
        // Running total per id, since the same item may appear in several start entries.
        var owned = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < data.StartItems.Count; i++)
        {
            var s = data.StartItems[i];
            // The null-conditional access lets the label be built before the null test, so a null
            // entry is still reported by its place in the list.
            var at = ContentException.EntryOf("startItems", i, s?.Id);
            if (s == null) throw Fault(at, "(entry)", "is null");
            RejectUnknown(s.Unknown, at, "");
            if (string.IsNullOrWhiteSpace(s.Id)) throw Fault(at, "id", "is missing");
            if (definitions.FirstOrDefault(d => d.id == s.Id) is not { } def) throw Fault(at, "id", $"'{s.Id}' is not an item listed in \"items\"");
            if (s.Value is not { } value) throw Fault(at, "value", "is missing");
            // The first entry of an id adds to 0. With a maxCount of 5, entries of 3 and 2 bring
            // the total to 3 and then 5 and pass; a further 1 makes 6 and fails.
            var total = owned.GetValueOrDefault(s.Id) + value;
            // The value is tested by itself as well, or a negative entry could lower the total:
            // after 3, a value of -1 would give 2 and pass the second test.
            if (value < 1 || total > def.maxCount)
                throw Fault(at, "value", $"must be from 1 to the item's maxCount {def.maxCount} over all its start entries, got {value}");
            owned[s.Id] = total;
            // Entries with the same id stay separate in the result; only their total was checked
            // together.
            starts.Add(new StartInventoryItem { ID = s.Id, value = value });
        }
        return starts;
    }

    private static HashSet<string> Triggers(AnimatorController controller)
    {
        // Transitions from the any-state are kept apart from those of the states, so both lists
        // are joined; a trigger used in only one of them counts.
        var transitions = controller.States.SelectMany(s => s.Transitions).Concat(controller.AnyStateTransitions);
        // Collects the parameters that transitions test as triggers. A trigger that no transition
        // uses is left out, as a swing naming it would start nothing.
        return transitions.SelectMany(t => t.Conditions).Where(c => c.Mode == AnimatorConditionMode.Trigger).Select(c => c.Parameter).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// An absent flag is a fault and does not count as false.
    /// </summary>
    private bool Flag(string at, string field, bool? value) => value ?? throw Fault(at, field, "is missing (true or false)");

    private float Positive(string at, string field, float? value)
    {
        if (value is not { } v) throw Fault(at, field, "is missing");
        // Infinity is above 0, so the finite test is what refuses it.
        return float.IsFinite(v) && v > 0 ? v : throw Fault(at, field, $"must be above 0, got {v}");
    }

    private float NotNegative(string at, string field, float? value)
    {
        if (value is not { } v) throw Fault(at, field, "is missing");
        return float.IsFinite(v) && v >= 0 ? v : throw Fault(at, field, $"must be 0 or more, got {v}");
    }

    private Rgba Colour(string at, string field, string? text)
    {
        if (text == null) throw Fault(at, field, "is missing");
        // The length is tested first and leaves room for # and six digits only, so the short form
        // #F80 is refused before the parser sees it.
        if (text.Length != 7 || !Rgba.TryParseHtml(text, out var c)) throw Fault(at, field, $"'{text}' is not a colour of the form #RRGGBB");
        return c;
    }

    /// <summary>Named values are written in camelCase in the file ("speedCoil", "glove").</summary>
    private T Named<T>(string at, string field, string? text) where T : struct, Enum
    {
        if (text == null) throw Fault(at, field, "is missing");
        // The text is compared with the names instead of being parsed directly, because Enum.Parse
        // would also accept a number such as "0". The match is exact: for a member SpeedCoil,
        // "speedCoil" passes and "SpeedCoil" fails.
        var name = Enum.GetNames<T>().FirstOrDefault(n => Lower(n) == text);
        if (name != null) return Enum.Parse<T>(name);
        throw Fault(at, field, $"'{text}' is not one of {string.Join(", ", Enum.GetNames<T>().Select(Lower))}");
    }

    /// <summary>
    /// Lists only the shapes that pass the given test, so the message offers choices that would be
    /// accepted.
    /// </summary>
    private static string ShapesWith(Func<ItemShape, bool> has) =>
        string.Join(", ", Enum.GetValues<ItemShape>().Where(has).Select(s => Lower(s.ToString())));

    /// <summary>
    /// Lowers the first letter and keeps the rest, so SpeedCoil becomes speedCoil. The name must
    /// not be empty, which holds for the enum names passed in.
    /// </summary>
    private static string Lower(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        // The prefix carries the path to the nested part: "effect.dash." and the key "sped" give
        // "effect.dash.sped". Only the first unknown field is named.
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    /// <summary>
    /// Labels entries of the items list only; StartItems builds its labels under "startItems".
    /// </summary>
    private static string EntryOf(int i, string? id) => ContentException.EntryOf("items", i, id);
}
