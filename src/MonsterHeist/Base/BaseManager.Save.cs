using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Base;

/// <summary>The base's save: which monster stands in which slot with its unpaid coins, and the income earned while away.</summary>
public sealed partial class BaseManager
{
    /// <summary>Offline income is paid for at most two hours of absence.</summary>
    public const float OfflineCapSeconds = 7200f;

    public const float OfflineEarningsDelay = 0.1f;

    public string SAVE_KEY => StoreKeys.ForGame(StoreKeys.BaseMonstersJson, Suffix);

    /// <summary>Once the income earned while the game was closed is on the pads: the seconds away that counted and the coins.</summary>
    public event Action<float, double>? OfflineEarningsCredited;

    private string LastExitTimeKey => StoreKeys.ForGame(StoreKeys.LastExitTime, Suffix);

    private string UnreadableSaveKey => StoreKeys.ForGame(StoreKeys.BaseMonstersJsonUnreadable, Suffix);

    /// <summary>
    /// Saved monsters of slots the base does not have today (a level that did not read, an older save
    /// of a bigger base): written back with every save, and placed as soon as their slots are usable.
    /// </summary>
    private readonly List<MonsterSaveData> waiting = new();

    public void SaveBase()
    {
        if (monsterSpawner == null)
        {
            // Without the catalog every slot would be written as unknown and the stored base wiped.
            Log.Error("❌ База не сохранена: нет каталога монстров (monsterSpawner)");
            return;
        }
        var record = new MonsterSaveListWrapper();
        for (var i = 0; i < monstersAtBase.Count; i++)
        {
            if (SlotMonster(i)?.monsterData is not { } data) continue;
            var k = monsterSpawner.catalog.PositionOf(data);
            if (k < 0) continue;
            record.list.Add(new MonsterSaveData
            {
                monsterDataIndex = k,
                collectedAmount = i < collectedAmounts.Count ? collectedAmounts[i] : 0f,
                slotIndex = i,
            });
        }
        record.list.AddRange(waiting);
        Settings.SetString(SAVE_KEY, BaseSaveJson.Write(record));
        Settings.SetString(LastExitTimeKey, BaseTimeStamp.Pack(Engine.UtcNow()).ToString(CultureInfo.InvariantCulture));
        Settings.Save();
    }

    public void LoadBase()
    {
        var text = Settings.GetString(SAVE_KEY);
        if (text.Length == 0)
        {
            BindAllPads();
            return;
        }
        if (!BaseSaveJson.TryRead(text, out var record, out var error, out var damaged))
        {
            Log.Error($"❌ Сохранение базы не читается ({error}); начинаем с пустой базы, текст отложен под ключом {UnreadableSaveKey}");
            KeepAside(text);
            BindAllPads();
            return;
        }
        if (damaged > 0)
        {
            // The next save writes the base without these entries, so the text they came from goes aside first.
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "❌ В сохранении базы не читаются записи: {0}; они пропущены, текст отложен под ключом {1}", damaged, UnreadableSaveKey));
            KeepAside(text);
        }
        if (monsterSpawner == null)
        {
            Log.Error("❌ База не загружена: нет каталога монстров (monsterSpawner)");
            BindAllPads();
            return;
        }
        var seconds = OfflineSeconds();

        monstersAtBase = new List<Monster?>();
        var loaded = 0;
        foreach (var entry in StandingEntries(record, monsterSpawner.catalog))
            if (Place(entry)) loaded++;
        BindAllPads();
        Log.Write(string.Format(CultureInfo.InvariantCulture, "📥 Загружено монстров: {0}", loaded));
        if (waiting.Count > 0)
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "⏳ Монстров ждут слотов, которых у базы сейчас нет: {0}; они сохранены и встанут, когда слоты появятся", waiting.Count));
        StartRoutine(ApplyOfflineEarnings(seconds));
    }

    /// <summary>Places the saved monsters whose slots have become usable (after an upgrade); they stay saved either way.</summary>
    public void PlaceWaitingMonsters()
    {
        var placed = waiting.RemoveAll(entry => entry.slotIndex < baseSpotsActive.Count && SlotMonster(entry.slotIndex) == null && Place(entry));
        if (placed == 0) return;
        Log.Write(string.Format(CultureInfo.InvariantCulture, "📥 Вернулись на базу монстры: {0}", placed));
        SaveBase();
    }

    /// <summary>Builds a saved monster on its slot with its unpaid coins; false when its record has no model.</summary>
    private bool Place(MonsterSaveData entry)
    {
        var slot = entry.slotIndex;
        var spot = baseSpotsActive[slot];
        var data = monsterSpawner!.catalog.AtPosition(entry.monsterDataIndex)!;
        if (MonsterFactory.Create(Scene, data, spot.Position, spot.Rotation, null, monsterSpawner) is not { } monster) return false;
        monster.SettleAt(this, spot);
        monster.UpdateInfoUI();
        while (monstersAtBase.Count <= slot) monstersAtBase.Add(null);
        monstersAtBase[slot] = monster;
        collectedAmounts[slot] = SlotAmount.Sane(entry.collectedAmount);
        CreateCollectTrigger(slot);
        UpdateTriggerText(slot);
        return true;
    }

    /// <summary>
    /// The entries that stand on the base now, in record order; the rest are never dropped untold.
    /// An entry of a slot the base has but cannot use today waits for it (<see cref="waiting"/>); one
    /// naming no record of the catalog or no slot the base could ever have, and the earlier of two
    /// for one slot, is kept aside with its reason. Monsters are built for the standing ones alone, so
    /// a record of any length costs one pass and at most one monster per slot.
    /// </summary>
    private List<MonsterSaveData> StandingEntries(MonsterSaveListWrapper record, MonsterCatalog catalog)
    {
        waiting.Clear();
        var aside = new List<(MonsterSaveData Entry, string Reason)>();
        var usable = Math.Min(baseSpotsActive.Count, collectedAmounts.Count);
        var winner = new int[Math.Max(usable, baseSpots.Length)];
        Array.Fill(winner, -1);
        for (var i = 0; i < record.list.Count; i++)
        {
            var entry = record.list[i];
            // Damaged entries read as −1 and their text is already kept aside whole.
            if (entry.monsterDataIndex == -1 && entry.slotIndex == -1) continue;
            if (catalog.AtPosition(entry.monsterDataIndex) == null) aside.Add((entry, "нет такой записи каталога"));
            else if (entry.slotIndex < 0 || entry.slotIndex >= winner.Length) aside.Add((entry, "у базы нет такого слота"));
            else
            {
                if (winner[entry.slotIndex] >= 0) aside.Add((record.list[winner[entry.slotIndex]], "слот занят записью, что идёт позже"));
                winner[entry.slotIndex] = i;
            }
        }
        KeepAside(aside);
        var standing = new List<int>(usable);
        for (var slot = 0; slot < winner.Length; slot++)
        {
            if (winner[slot] < 0) continue;
            if (slot < usable) standing.Add(winner[slot]);
            else waiting.Add(record.list[winner[slot]]);
        }
        standing.Sort();
        return standing.ConvertAll(i => record.list[i]);
    }

    /// <summary>Keeps the entries that cannot stand as one record, with one log line for each reason.</summary>
    private void KeepAside(List<(MonsterSaveData Entry, string Reason)> aside)
    {
        if (aside.Count == 0) return;
        foreach (var group in aside.GroupBy(a => a.Reason))
        {
            var first = group.First().Entry;
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "❌ Монстры из сохранения базы не встали ({0}): {1}, например запись каталога {2} в слоте {3}; записи отложены под ключом {4}",
                group.Key, group.Count(), first.monsterDataIndex, first.slotIndex, UnreadableSaveKey));
        }
        KeepAside(BaseSaveJson.Write(new MonsterSaveListWrapper { list = aside.ConvertAll(a => a.Entry) }));
    }

    /// <summary>
    /// Adds text to what is kept aside, one piece a line: a later damage must never overwrite what an
    /// earlier one kept, and the same piece is kept once however often it is read.
    /// </summary>
    private void KeepAside(string text)
    {
        var kept = Settings.GetString(UnreadableSaveKey);
        if (kept.Contains(text, StringComparison.Ordinal)) return;
        Settings.SetString(UnreadableSaveKey, kept.Length == 0 ? text : kept + "\n" + text);
        Settings.Save();
    }

    /// <summary>Seconds since the last save, within 0 and the cap; 0 when no readable time was stored.</summary>
    private float OfflineSeconds()
    {
        if (!long.TryParse(Settings.GetString(LastExitTimeKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stamp)) return 0f;
        var now = Engine.UtcNow();
        var localOffset = now.ToLocalTime() - now;
        var seconds = (float)((now.Ticks - BaseTimeStamp.UtcTicks(stamp, localOffset)) / (double)TimeSpan.TicksPerSecond);
        if (seconds > OfflineCapSeconds)
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture,
                "⏱️ Оффлайн доход ограничен 2 часами. Было: {0} сек → применяется: {1} сек", seconds, OfflineCapSeconds));
            return OfflineCapSeconds;
        }
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🕒 Оффлайн время: {0} секунд", seconds));
        // A clock set back is no reason to take coins away.
        return Math.Max(0f, seconds);
    }

    private IEnumerable<Wait> ApplyOfflineEarnings(float secondsPassed)
    {
        yield return Wait.Seconds(OfflineEarningsDelay);
        if (Money.I is not { } wallet) yield break;
        var multi = wallet.Multi;
        float profit = wallet.Profit;
        var total = 0.0;
        for (var i = 0; i < monstersAtBase.Count && i < collectedAmounts.Count; i++)
        {
            if (SlotMonster(i)?.monsterData is not { } data) continue;
            // Offline the whole multiplier counts, fraction included, unlike the live tick.
            var earned = secondsPassed * data.passiveIncomePerSecond * multi * profit * MultiMonster(i);
            collectedAmounts[i] = SlotAmount.Add(collectedAmounts[i], earned);
            total += earned;
            UpdateTriggerText(i);
        }
        OfflineEarningsCredited?.Invoke(secondsPassed, total);
    }

    private void BindAllPads()
    {
        for (var i = 0; i < activeSlots; i++) CreateCollectTrigger(i);
    }
}
