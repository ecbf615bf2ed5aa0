using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// The player's use of the selected inventory item: a click on the world (desktop) or the attack
/// button (phones) slaps, stings, cloaks or places, and selecting an item puts it in the hand or on
/// the body. The rules are the ones bots follow too; the player's own parts are the inventory as the
/// source of the item, the sound, and the attack button.
/// </summary>
public sealed class PlayerAttack : Component, IItemHand
{
    public static PlayerAttack? Instance { get; private set; }

    /// <summary>Radius of the sphere round <see cref="attackPoint"/> in which a use reaches bots.</summary>
    public float attackRange = 2f;

    public int botLayer = GameLayers.BotMask;
    public SceneNode? attackPoint;
    public PlayerController? playerController;
    public InventoryManager? invM;
    public GameManager? gm;
    public HeldItemDisplay? heldItemDisplay;

    /// <summary>The phones' button that uses the item, shown while one that can be used is selected.</summary>
    public GameObject? attackButton;

    /// <summary>Whether the last use placed an object.</summary>
    public bool isCanSpawn;

    /// <summary>The id of the last selection: the cloak takes effect when the selection after it is made.</summary>
    public string? currentId { get; private set; }

    public HoldPoint? holdPoint;
    public AudioSource? audioSource;

    private readonly List<IItemTarget> targets = new();
    private readonly PointerClick click = new();
    private ItemUse? use;

    /// <summary>Uses the selected item: places it when it is one that is put down, otherwise swings, stings or cloaks with it; nothing while a monster is carried.</summary>
    public void OnClikc()
    {
        // Carrying a monster takes both hands: the item was put away when the steal began.
        if (playerController is { isStealing: true } || invM?.GetSelectedItem() is not { } entry) return;
        isCanSpawn = entry.def.effect.Place != null;
        if (isCanSpawn) SpawnObj(entry.GetID());
        else Attack();
    }

    public void Attack()
    {
        if (invM?.GetSelectedItem() is not { } entry || Use is not { } items) return;
        var effect = entry.def.effect;
        if (!ItemUse.Acts(effect)) return;
        PlaySound(entry.def.sound);
        items.FindTargets((attackPoint ?? Node).Position, attackRange, botLayer, targets);
        items.Use(effect, targets);
    }

    /// <summary>Puts the selected item's object down in front of the player; an item for one use leaves the inventory, however many it counted.</summary>
    public void SpawnObj(string id)
    {
        if (invM?.GetSelectedItem() is not { } entry || Use is not { } items) return;
        SetHoldPoint();
        items.Place(entry.def, holdPoint?.spawnObjPosition, byPlayer: true);
        if (!entry.def.isManyUse) invM.RemoveItem(entry.def.id, entry.quantity);
        if (playerController != null) playerController.isTakeItem = false;
        if (invM.GetSelectedItem() == null) attackButton?.SetActive(false);
    }

    /// <summary>Applies what selecting <paramref name="id"/> does; the inventory screen calls it after every selection of a slot.</summary>
    public void SelectSlot(string id)
    {
        SetHoldPoint();
        attackButton?.SetActive(true);
        if (playerController != null)
        {
            var selected = ItemWielding.Select(playerController, holdPoint, Definition(id), Definition(currentId));
            if (selected != ItemSelection.Held) PlaySound(invM?.GetSelectedItem()?.def.sound);
            if (selected == ItemSelection.Worn) attackButton?.SetActive(false);
        }
        currentId = id;
    }

    /// <summary>Puts the item away and ends what a worn item does; the inventory screen calls it before every selection, and a steal when it starts.</summary>
    public void UnSelectableSlot()
    {
        attackButton?.SetActive(false);
        SetHoldPoint();
        if (playerController != null) ItemWielding.PutAway(playerController, holdPoint, heldItemDisplay);
    }

    /// <summary>The attachment points of the body the player wears now.</summary>
    public void SetHoldPoint()
    {
        if (playerController?.animator?.GameObject.GetComponent<HoldPoint>() is { } hold) holdPoint = hold;
    }

    public void DashForwardRB(Vec3 direction, float force, float duration) => Use?.Dash(direction, force, duration);

    public bool IsPointerOverUI() => Engine.Ui.IsPointerOverUi();

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        audioSource ??= GetComponent<AudioSource>();
        playerController ??= GetComponent<PlayerController>();
        gm ??= GameManager.Instance;
        invM ??= InventoryManager.Instance;
        heldItemDisplay ??= GetComponent<HeldItemDisplay>();
        SetHoldPoint();
        // A selection kept from the last session takes effect as if just made.
        if (invM?.GetSelectedItem() is { } kept) SelectSlot(kept.GetID());
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (Time.TimeScale <= 0f) return;
        // The gamepad's right trigger uses the item on any screen, as the attack button does on a phone.
        if (Input.GetPadButtonDown(GamepadButton.RightTrigger))
        {
            OnClikc();
            return;
        }
        if (gm is not { isPC: true }) return;
        if (click.Update(Input, IsPointerOverUI(), Time.UnscaledTime)) OnClikc();
    }

    private ItemUse? Use => use ??= playerController != null ? new ItemUse(this, playerController) : null;

    private ItemDefinition? Definition(string? id) => id == null ? null : invM?.GetItemDefinition(id)?.def;

    private void PlaySound(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip);
    }
}
