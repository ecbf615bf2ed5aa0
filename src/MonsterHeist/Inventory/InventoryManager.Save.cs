using System.Globalization;
using MonsterHeist.Core;

namespace MonsterHeist.Inventory;

/// <summary>The inventory's save: its entries under <see cref="SAVE_KEY"/>, the selection beside them.</summary>
public sealed partial class InventoryManager
{
    private const string UnreadableSaveKey = StoreKeys.MyGameInventoryUnreadable;
    private const string SelectedKey = StoreKeys.MyGameInventorySelected;

    /// <summary>Writes the entries in slot order and the selection, and saves the store.</summary>
    public void SaveInventory()
    {
        var record = new SaveWrapper();
        foreach (var entry in items)
        {
            record.ids.Add(entry.GetID());
            record.quantities.Add(entry.quantity);
        }
        Settings.SetString(SAVE_KEY, InventorySaveJson.Write(record));
        Settings.SetInt(SelectedKey, selectedIndex);
        Settings.Save();
    }

    /// <summary>
    /// Replaces the entries with the saved ones and restores the saved selection. An entry that cannot
    /// be read, names no catalog item or holds a quantity below 1 is left out, and one above what the
    /// item allows is cut to it; the text then goes aside under its own key before anything writes
    /// over it, with one error line that says what was wrong.
    /// </summary>
    /// <returns>
    /// Whether the save gave the inventory: false when there is none, when it cannot be read at all,
    /// and when not one of the entries it lists could be used, so a broken save never leaves the
    /// player with less than the start items.
    /// </returns>
    public bool LoadInventory()
    {
        // A value stored as another kind is read as its text, so it too is kept aside rather than lost.
        if (!Settings.TryGetValue(SAVE_KEY, out var stored)) return false;
        var text = stored.Text;
        if (!InventorySaveJson.TryRead(text, out var record, out var error, out var unreadable))
        {
            Log.Error($"❌ Сохранение инвентаря не читается ({error}); начинаем со стартовых предметов, текст отложен под ключом {UnreadableSaveKey}");
            KeepAside(text);
            return false;
        }
        var problems = new List<string>();
        var loaded = new List<InventoryItem>();
        var slotOf = new int[record.ids.Count];
        for (var i = 0; i < record.ids.Count; i++)
        {
            slotOf[i] = -1;
            if (unreadable.Contains(i))
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "запись {0} не читается", i));
                continue;
            }
            var id = record.ids[i];
            var quantity = record.quantities[i];
            if (GetItemDefinition(id) is not { } item)
            {
                problems.Add($"нет предмета с ID \"{id}\"");
                continue;
            }
            if (quantity < 1)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "количество {0} у \"{1}\"", quantity, id));
                continue;
            }
            var room = item.def.maxCount - loaded.Where(e => e.GetID() == id).Sum(e => (long)e.quantity);
            if (room <= 0)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "\"{0}\" сверх maxCount {1}", id, item.def.maxCount));
                continue;
            }
            if (quantity > room)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "количество {0} у \"{1}\" больше maxCount {2}, оставлено {3}", quantity, id, item.def.maxCount, room));
                quantity = (int)room;
            }
            slotOf[i] = loaded.Count;
            loaded.Add(new InventoryItem { def = item.def, quantity = quantity });
        }
        if (problems.Count > 0)
        {
            Log.Error($"❌ Сохранение инвентаря прочитано не полностью: {string.Join("; ", problems)}; текст отложен под ключом {UnreadableSaveKey}");
            KeepAside(text);
        }
        if (loaded.Count == 0 && record.ids.Count > 0) return false;
        items = loaded;
        selectedIndex = SavedSelection(slotOf);
        QueueRefresh();
        if (IsStarted) OnItemSelected?.Invoke(GetSelectedItem());
        return true;
    }

    /// <summary>The slot now holding the entry that was selected when saved; −1, with a line, when that entry did not load.</summary>
    private int SavedSelection(int[] slotOf)
    {
        var saved = Settings.GetInt(SelectedKey, -1);
        if (saved == -1) return -1;
        if (saved >= 0 && saved < slotOf.Length && slotOf[saved] >= 0) return slotOf[saved];
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[InventoryManager] Сохранённый выбор {0} не указывает на загруженную запись; ничего не выбрано", saved));
        return -1;
    }

    private void SaveSelection()
    {
        Settings.SetInt(SelectedKey, selectedIndex);
        Settings.Save();
    }

    private void KeepAside(string text)
    {
        Settings.SetString(UnreadableSaveKey, text);
        Settings.Save();
    }
}
