using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Bots;

/// <summary>
/// A bot's fighting: it draws a random weapon from the catalog, holds it, and once a second looks
/// round; a player in reach is swung at one time in four, another bot only rarely. After a swing it
/// waits a few seconds and draws again. The items act as they do in the player's hand; the bot's
/// own parts are the draw, the odds, a sound for every swing and the player as a target.
/// </summary>
public sealed class BotAttack : Component
{
    public const string DrawnLog = "Бот выбрал вот этот предмет для атаки:";
    public const string BotChosenLog = "Bot решил ударить другого бота: ";
    public const string PlayerChosenLog = "Bot решил ударить игрока!";

    /// <summary>Seconds between two looks round for someone to hit.</summary>
    public const float LookSeconds = 1f;

    /// <summary>The chance of a swing at the player in reach, per look.</summary>
    public const float PlayerOdds = 0.25f;

    /// <summary>The chance of a swing at another bot in reach, per look: they seldom fight among themselves.</summary>
    public const float BotOdds = 0.0075f;

    /// <summary>The wait before the next draw, after a swing or while carrying, is drawn from this range.</summary>
    public const float RedrawMinSeconds = 3f;

    public const float RedrawMaxSeconds = 6f;

    /// <summary>How far a bot reaches: round its attack point for bots, from its feet for the player.</summary>
    public float attackRange = 2f;

    /// <summary>Must hold the bots' layer and the player's, whose collider is on its root.</summary>
    public int botLayer = GameLayers.FighterMask;

    public SceneNode? attackPoint;

    /// <summary>The weapon drawn last.</summary>
    public Item? newItem { get; private set; }

    public BotController? botController;
    public PlayerController? plContr;
    public BotHeldItemDisplay? heldItemDisplay;
    public InventoryManager? invM;
    public bool isCanSpawn;
    public SceneNode? player;
    public string? currentId { get; private set; }

    /// <summary>No swing has been made with the weapon drawn last.</summary>
    public bool canAttack = true;

    public HoldPoint? holdPoint;
    public Routine? autoAttackRoutine { get; private set; }
    public AudioSource? audioSource;

    private readonly List<Collider> around = new();
    private readonly List<IItemTarget> targets = new();
    private ItemUse? use;

    /// <summary>Takes up the item with this id; the same rule as the player's selection, without a sound.</summary>
    public void SelectSlot(string id)
    {
        if (botController != null) ItemWielding.Select(botController, holdPoint, Definition(id), Definition(currentId));
        currentId = id;
    }

    /// <summary>Puts the item away and ends what it did; the bot does so when it picks up a monster.</summary>
    public void UnSelectableSlot()
    {
        if (botController != null) ItemWielding.PutAway(botController, holdPoint, heldItemDisplay);
    }

    /// <summary>Uses the wielded item once on the bots round the attack point and on the player when within reach of the bot.</summary>
    public void Attack()
    {
        canAttack = false;
        var item = Definition(currentId);
        if (item?.sound != null) audioSource?.PlayOneShot(item.sound);
        if (item == null || Use is not { } items) return;
        items.FindTargets((attackPoint ?? Node).Position, attackRange, botLayer, targets);
        if (plContr != null)
        {
            targets.Remove(plContr);
            if (player != null && Vec3.Distance(Node.Position, player.Position) <= attackRange) targets.Add(plContr);
        }
        items.Use(item.effect, targets);
    }

    public void DashForwardRB(Vec3 direction, float force, float duration) => Use?.Dash(direction, force, duration);

    /// <summary>Puts the object of the player's selected item down in front of the bot as a trap of the player's. Nothing in the game asks a bot to.</summary>
    public void SpawnObj(string id)
    {
        if (invM?.GetSelectedItem() is not { } entry || Use is not { } items) return;
        isCanSpawn = true;
        items.Place(entry.def, holdPoint?.spawnObjPosition, byPlayer: true);
        if (botController != null) botController.isTakeItem = false;
    }

    protected override void OnStart()
    {
        player = GameManager.Instance?.player?.Node;
        invM = InventoryManager.Instance;
        plContr = PlayerController.Instance;
        botController ??= GetComponent<BotController>();
        audioSource ??= GetComponent<AudioSource>();
        heldItemDisplay ??= GetComponent<BotHeldItemDisplay>();
        holdPoint = botController?.animator?.GameObject.GetComponent<HoldPoint>() ?? holdPoint;
        // A scene without items, or over a catalog without weapons, leaves its bots unarmed; the
        // item file must offer weapons, so the game's own scene always arms them.
        if (invM is { gunItemDatabase.Count: > 0 }) autoAttackRoutine = StartRoutine(AutoAttackLoop());
    }

    protected override void OnDisabled()
    {
        StopRoutine(autoAttackRoutine);
        autoAttackRoutine = null;
    }

    private IEnumerable<Wait> AutoAttackLoop()
    {
        while (true)
        {
            newItem = invM!.GetRandomBotGun()!;
            canAttack = true;
            SelectSlot(newItem.def.id);
            heldItemDisplay?.HandleItemSelected(newItem);
            Log.Write(DrawnLog + newItem.def.id);
            while (canAttack && botController is not { isStealing: true })
            {
                yield return Wait.Seconds(LookSeconds);
                Look();
            }
            yield return Wait.Seconds(RedrawMinSeconds + (RedrawMaxSeconds - RedrawMinSeconds) * Random.NextSingle());
        }
    }

    /// <summary>
    /// One look round, in the order the query returns: the first bot or player whose draw comes up is
    /// swung at. A bot lying on the ground has no swing in it.
    /// </summary>
    private void Look()
    {
        if (botController is { isKnockedDown: true }) return;
        Scene.Physics.OverlapSphere((attackPoint ?? Node).Position, attackRange, around, botLayer, hitTriggers: false);
        foreach (var c in around)
        {
            var other = c.AttachedRigidbody?.GetComponent<BotController>() ?? c.GetComponent<BotController>();
            if (other != null && other != botController)
            {
                if (Random.NextSingle() > BotOdds) continue;
                Attack();
                Log.Write(BotChosenLog + other.Name);
                return;
            }
            if (player != null && c.Node == player)
            {
                if (Random.NextSingle() > PlayerOdds) continue;
                Attack();
                Log.Write(PlayerChosenLog);
                return;
            }
        }
    }

    private ItemUse? Use => use ??= botController != null ? new ItemUse(this, botController) : null;

    private ItemDefinition? Definition(string? id) => id == null ? null : invM?.GetItemDefinition(id)?.def;
}
