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
            Settings.SetString(UnreadableSaveKey, text);
            Settings.Save();
            BindAllPads();
            return;
        }
        if (damaged > 0)
        {
            // The next save writes the base without these entries, so the text they came from goes aside first.
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "❌ В сохранении базы не читаются записи: {0}; они пропущены, текст отложен под ключом {1}", damaged, UnreadableSaveKey));
            Settings.SetString(UnreadableSaveKey, text);
            Settings.Save();
        }
        if (monsterSpawner == null)
        {
            Log.Error("❌ База не загружена: нет каталога монстров (monsterSpawner)");
            BindAllPads();
            return;
        }
        var seconds = OfflineSeconds();

        monstersAtBase = new List<Monster?>();
        var catalog = monsterSpawner.catalog;
        foreach (var entry in StandingEntries(record, catalog))
        {
            var slot = entry.slotIndex;
            var spot = baseSpotsActive[slot];
            var data = catalog.AtPosition(entry.monsterDataIndex)!;
            if (MonsterFactory.Create(Scene, data, spot.Position, spot.Rotation, null, monsterSpawner) is not { } monster) continue;
            monster.SettleAt(this, spot);
            monster.UpdateInfoUI();

            while (monstersAtBase.Count <= slot) monstersAtBase.Add(null);
            monstersAtBase[slot] = monster;
            collectedAmounts[slot] = SlotAmount.Sane(entry.collectedAmount);
            CreateCollectTrigger(slot);
            UpdateTriggerText(slot);
        }
        BindAllPads();
        Log.Write(string.Format(CultureInfo.InvariantCulture, "📥 Загружено монстров: {0}", record.list.Count));
        StartRoutine(ApplyOfflineEarnings(seconds));
    }

    /// <summary>
    /// The entries that end up standing on the base, in record order: a usable slot and a catalog record
    /// only, and of two for one slot the later. Monsters are built for these alone, so a record of any
    /// length costs one pass and at most one monster per slot.
    /// </summary>
    private List<MonsterSaveData> StandingEntries(MonsterSaveListWrapper record, MonsterCatalog catalog)
    {
        var usable = Math.Min(baseSpotsActive.Count, collectedAmounts.Count);
        var winner = new int[usable];
        Array.Fill(winner, -1);
        for (var i = 0; i < record.list.Count; i++)
        {
            var entry = record.list[i];
            var k = entry.monsterDataIndex;
            if (catalog.AtPosition(k) == null || entry.slotIndex < 0 || entry.slotIndex >= usable) continue;
            winner[entry.slotIndex] = i;
        }
        var standing = new List<int>(usable);
        foreach (var i in winner)
            if (i >= 0) standing.Add(i);
        standing.Sort();
        return standing.ConvertAll(i => record.list[i]);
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
