using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>
/// Owns the catalog and puts monsters on the lane: Common ones at the initial points, then one every
/// few seconds, chosen by the timed Mythic and Legendary spawns, blood weather, creative-mode keys,
/// the luck mode, the first-minute rule and the rarity ladder, in that order.
/// </summary>
public sealed class MonsterSpawner : Component, INotifyLanguageChanged
{
    /// <summary>
    /// The value the Mythic countdown starts and restarts from. The countdown runs at twice the
    /// clock (see <see cref="OnFrame"/>), so a timed Mythic comes about every 150 seconds.
    /// </summary>
    public const float MythicTimerStart = 300f;

    /// <summary>The same for the Legendary countdown: a timed Legendary about every 60 seconds.</summary>
    public const float LegendaryTimerStart = 120f;

    /// <summary>Seconds between two steps of the countdown routine, each taking a whole second off both timers.</summary>
    public const float CountdownTickSeconds = 1f;

    /// <summary>Length of the luck mode the G key starts.</summary>
    public const int SpecialModeKeySeconds = 1200;

    /// <summary>
    /// During the luck mode the rare pick happens when the spawn counter is a multiple of this; as
    /// the counter rises by two a loop turn, that is every 11th turn.
    /// </summary>
    public const int SpecialModeRhythm = 11;

    /// <summary>The key of the Mythic countdown, with the minutes and seconds left.</summary>
    public const string MythicTimerFormat = TextKeys.MythicCountdown;

    /// <summary>The key of the Legendary countdown, with the minutes and seconds left.</summary>
    public const string LegendaryTimerFormat = TextKeys.LegendaryCountdown;

    /// <summary>The luck mode's time left: minutes and seconds, the same in every language.</summary>
    public const string SpecialModeFormat = "{0:D2}:{1:D2}";

    public static MonsterSpawner? Instance { get; private set; }

    private readonly TextCache mythicShown = new();
    private readonly TextCache legendaryShown = new();

    /// <summary>The catalog every lookup goes through; the records' order is what saves store.</summary>
    public MonsterCatalog catalog = new([]);
    public SceneNode? monsterParent;
    public SceneNode? spawnPoint;
    public SceneNode? endPoint;
    public SceneNode?[] initialSpawnPoints = [];
    public bool isBloodWeather;
    public float timeToSpawn = 3f;
    public float mythicTimer = MythicTimerStart;
    public float legendaryTimer = LegendaryTimerStart;
    public int spawnCounter;
    public UiText? mythicTimerText;
    public UiText? legendaryTimerText;
    public bool specialModeActive;
    public GameObject? specialModePanel;
    public UiText? specialModeText;
    public UiButton? specialModeButtonAd;
    public bool firstSessionOnlyCommon;
    public float firstMinuteTimer = 60f;
    public int specialSpawnCounter;
    public int nextBloodSpawn;
    public GameManager? gm;
    public int firstCounter;

    private static readonly (Key key, Category category)[] ForcedKeys =
    [
        (Key.F1, Category.Legendary),
        (Key.F2, Category.Mythic),
        (Key.F3, Category.Divine),
        (Key.F4, Category.Secret),
    ];

    /// <summary>The catalog's records; setting a list makes a catalog of it, so its lookups always agree with it.</summary>
    public List<MonsterData> monsterDataList
    {
        get => catalog.Records;
        set => catalog = new MonsterCatalog(value);
    }

    private string NameGame => gm?.nameGame ?? "";

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(gm, nameof(gm));
        check.Require(spawnPoint, nameof(spawnPoint));
        check.Require(endPoint, nameof(endPoint));
    }

    protected override void OnStart()
    {
        specialModePanel?.SetActive(false);
        specialSpawnCounter = 0;
        nextBloodSpawn = Random.Next(3, 7);

        var firstSessionKey = StoreKeys.ForGame(StoreKeys.FirstSessionPlayed, NameGame);
        if (Settings.GetInt(firstSessionKey) == 0)
        {
            firstSessionOnlyCommon = true;
            StartRoutine(FirstMinute());
            // Stored at once: a restart within the first minute ends the rule.
            Settings.SetInt(firstSessionKey, 1);
            Settings.Save();
        }

        var remainder = Settings.GetInt(StoreKeys.SpecialModeActive);
        if (remainder > 0) ActivateSpecialMode(remainder);

        SpawnInitialMonsters();
        StartRoutine(SpawnLoop());
        StartRoutine(Countdown());
    }

    protected override void OnFrame()
    {
        // The countdown routine takes a whole second off each second as well, so both timers run
        // at twice the clock: that doubled pace is the game's rhythm of timed spawns, and the
        // labels tick down two a second.
        mythicTimer -= Time.DeltaTime;
        legendaryTimer -= Time.DeltaTime;
        if (Input.GetKeyDown(Key.G)) ActivateSpecialMode(SpecialModeKeySeconds);
    }

    /// <summary>The first record of the catalog with exactly this name.</summary>
    public MonsterData? GetMonsterOfName(string name) => catalog.ByMonsterName(name);

    /// <summary>The first record of the catalog with this catalog number.</summary>
    public MonsterData? GetMonsterOfIndex(int index) => catalog.ByIndex(index);

    /// <summary>A random record for a bot of this tier to start with; none only when the catalog is empty.</summary>
    public MonsterData? GetRandomMonsterForTier(BotTier tier)
    {
        var data = SpawnPicks.ForTier(monsterDataList, Random, tier);
        if (data == null) Log.Warning("MonsterSpawner: каталог пуст");
        return data;
    }

    /// <summary>Creates a monster of the record and hands it to the player's base as if it had walked in.</summary>
    public void SpawnOnBase(MonsterData data)
    {
        if (data == null) return;
        var monster = Create(data, spawnPoint, monsterParent);
        if (monster == null) return;
        monster.monsterData = data;
        // The player's and paid for, like one bought: not for sale again from its slot, and a target for robbers.
        monster.MarkAsPaid();
        var delivered = false;
        foreach (var home in Listeners.In<INotifyMonsterReachedBase>(Scene))
        {
            home.OnMonsterReachedBaseTrigger(monster);
            delivered = true;
        }
        if (!delivered) Log.Warning("MonsterSpawner: BaseManager не найден");
    }

    /// <summary>Starts the luck mode unless it already runs; a running mode is neither extended nor restarted.</summary>
    public void ActivateSpecialMode(int durationSeconds)
    {
        if (specialModeButtonAd != null) specialModeButtonAd.Interactable = false;
        if (!specialModeActive) StartRoutine(SpecialMode(durationSeconds));
    }

    public void OnLanguageChanged() => ShowCountdowns();

    /// <summary>Minutes and seconds, each as at least two digits.</summary>
    public static string FormatTime(string format, float seconds)
    {
        var whole = MathF.Max(0f, seconds);
        return string.Format(format, (int)MathF.Floor(whole / 60f), (int)MathF.Floor(whole % 60f));
    }

    /// <summary>One turn of the spawn loop; the first rule that creates a monster ends it.</summary>
    private void SpawnStep()
    {
        spawnCounter++;

        if (mythicTimer <= 0f && PickCategory(Category.Mythic) is { } mythic)
        {
            CreateLaneMonster(mythic, monsterParent);
            mythicTimer = MythicTimerStart;
            return;
        }

        if (legendaryTimer <= 0f && PickCategory(Category.Legendary) is { } legendary)
        {
            CreateLaneMonster(legendary, monsterParent);
            legendaryTimer = LegendaryTimerStart;
            return;
        }

        if (isBloodWeather)
        {
            specialSpawnCounter++;
            if (specialSpawnCounter >= nextBloodSpawn
                && SpawnPicks.ByVariant(monsterDataList, Random, MonsterCategoryDefaultGoldDiamondBlood.Blood) is { } blood)
            {
                CreateLaneMonster(blood, monsterParent);
                specialSpawnCounter = 0;
                nextBloodSpawn = Random.Next(2, 4);
                return;
            }
        }

        if (gm is { isCreactiveMode: true } && HeldForcedCategory() is { } forcedCategory)
        {
            // A forced spawn ends the step even when the category has nothing to offer.
            if (PickCategory(forcedCategory) is { } forced) CreateLaneMonster(forced, null);
            return;
        }

        MonsterData? found = null;
        if (specialModeActive && spawnCounter % SpecialModeRhythm == 0)
            found = PickCategory(Category.Mythic, Category.Divine, Category.Secret);
        if (firstSessionOnlyCommon)
            found = PickFirstMinute();
        else if (found == null)
            found = PickCategory(SpawnPicks.LadderCategory(spawnCounter, Random));

        found ??= PickCategory(Category.Common);
        if (found != null) CreateLaneMonster(found, monsterParent);
    }

    private MonsterData? PickCategory(params Category[] allowed) =>
        SpawnPicks.ByCategory(monsterDataList, Random, specialModeActive, allowed);

    /// <summary>Plain Commons only, every second pick the catalog's first one, so a new player meets it early.</summary>
    private MonsterData? PickFirstMinute()
    {
        var candidates = monsterDataList.FindAll(d =>
            d != null && d.category == Category.Common && d.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default);
        if (candidates.Count == 0) return null;
        firstCounter++;
        return firstCounter % 2 == 1 ? SpawnPicks.PickOne(candidates, Random) : candidates[0];
    }

    private Category? HeldForcedCategory()
    {
        foreach (var (key, category) in ForcedKeys)
            if (Input.GetKey(key)) return category;
        return null;
    }

    private void SpawnInitialMonsters()
    {
        foreach (var point in initialSpawnPoints)
        {
            var data = PickCategory(Category.Common);
            if (data == null || point == null) continue;
            if (CreateWalker(data, point, monsterParent) != null) spawnCounter++;
        }
    }

    private void CreateLaneMonster(MonsterData data, SceneNode? parent) => CreateWalker(data, spawnPoint, parent);

    private Monster? CreateWalker(MonsterData data, SceneNode? at, SceneNode? parent)
    {
        var monster = Create(data, at, parent);
        if (monster == null) return null;
        monster.monsterData = data;
        monster.target = endPoint;
        monster.SetWalk();
        return monster;
    }

    private Monster? Create(MonsterData data, SceneNode? at, SceneNode? parent)
    {
        if (data.modelTemplate == null)
        {
            Log.Warning($"MonsterSpawner: у {data.monsterName} нет модели");
            return null;
        }
        if (at == null) return null;
        return MonsterFactory.Create(Scene, data, at.Position, at.Rotation, parent, this);
    }

    private IEnumerable<Wait> SpawnLoop()
    {
        yield return Wait.Seconds(timeToSpawn);
        while (true)
        {
            // Counted here and again by the step itself: the counter rises by two a turn, so the
            // ladder's and the luck mode's divisibility tests only ever see counts of one parity.
            spawnCounter++;
            SpawnStep();
            yield return Wait.Seconds(timeToSpawn);
        }
    }

    private IEnumerable<Wait> Countdown()
    {
        while (true)
        {
            yield return Wait.Seconds(CountdownTickSeconds);
            mythicTimer = MathF.Max(0f, mythicTimer - CountdownTickSeconds);
            legendaryTimer = MathF.Max(0f, legendaryTimer - CountdownTickSeconds);
            ShowCountdowns();
        }
    }

    /// <summary>The countdowns change every tick, so their texts are written without making a string that reads as before.</summary>
    private void ShowCountdowns()
    {
        if (mythicTimerText != null) mythicTimerText.Text = Countdown(mythicShown, MythicTimerFormat, mythicTimer);
        if (legendaryTimerText != null) legendaryTimerText.Text = Countdown(legendaryShown, LegendaryTimerFormat, legendaryTimer);
    }

    private string Countdown(TextCache shown, string key, float seconds)
    {
        var whole = MathF.Max(0f, seconds);
        return shown.Format(Strings, key, (int)MathF.Floor(whole / 60f), (int)MathF.Floor(whole % 60f));
    }

    private IEnumerable<Wait> FirstMinute()
    {
        yield return Wait.Seconds(firstMinuteTimer);
        firstSessionOnlyCommon = false;
    }

    private IEnumerable<Wait> SpecialMode(int durationSeconds)
    {
        specialModeActive = true;
        specialModePanel?.SetActive(true);
        var remaining = durationSeconds;
        while (remaining > 0)
        {
            remaining--;
            if (specialModeText != null) specialModeText.Text = FormatTime(SpecialModeFormat, remaining);
            // Stored even without a label, so the rest of the mode survives a quit.
            Settings.SetInt(StoreKeys.SpecialModeActive, remaining);
            yield return Wait.Seconds(1f);
        }
        specialModeActive = false;
        specialModePanel?.SetActive(false);
        if (specialModeButtonAd != null) specialModeButtonAd.Interactable = true;
    }
}
