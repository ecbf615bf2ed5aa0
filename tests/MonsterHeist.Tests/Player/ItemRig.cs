using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Player;

/// <summary>
/// The player of <see cref="PlayerRig"/> with an inventory over the shipped item catalog, wearing its
/// worn models, and a way to select items as the inventory screen does.
/// </summary>
internal sealed class ItemRig : IDisposable
{
    /// <param name="cameraRig">The camera follows the player with its controller, turned by drags.</param>
    public ItemRig(bool isPC = true, ItemCatalog? items = null, bool cameraRig = false)
    {
        Rig = new PlayerRig(isPC, items: items ?? TestGame.Content.Items, cameraRig: cameraRig, extra: (s, r) =>
        {
            AttackButton = s.Create("AttackButton");
            AttackButton.SetActive(false);
            r.Pc.playerAttack!.attackButton = AttackButton;
        });
        Rig.Settle();
    }

    public GameObject AttackButton { get; private set; } = null!;

    public PlayerRig Rig { get; }

    public PlayerController Pc => Rig.Pc;

    public PlayerAttack Attack => Pc.playerAttack!;

    public InventoryManager Inventory => InventoryManager.Instance!;

    public HoldPoint Hold => Pc.animator!.GameObject.GetComponent<HoldPoint>()!;

    public Scene Scene => Rig.Scene;

    /// <summary>Gives the item when the player has none and selects its entry: put away, select, apply, as a tap on its slot does.</summary>
    public void Select(string id, int quantity = 1)
    {
        if (!Inventory.HasItem(id)) Assert.True(Inventory.AddItem(id, 1f, quantity), id);
        Attack.UnSelectableSlot();
        Inventory.SetSelectedIndex(Inventory.items.FindIndex(e => e.GetID() == id));
        Attack.SelectSlot(id);
    }

    /// <summary>A tap on the selected slot: the item is put away and nothing is selected.</summary>
    public void Deselect()
    {
        Attack.UnSelectableSlot();
        Inventory.SetSelectedIndex(-1);
    }

    /// <summary>A stand-in for a bot on the bots' layer, two units tall, standing at <paramref name="at"/>.</summary>
    public HitRecorder Dummy(Vec3 at, string name = "Dummy")
    {
        var go = Scene.Create(name);
        go.Layer = GameLayers.Bot;
        go.Node.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vec3(0, 1, 0);
        box.Size = new Vec3(0.9f, 2f, 0.9f);
        return go.AddComponent<HitRecorder>();
    }

    /// <summary>How often the item's own sound has played.</summary>
    public int SoundsOf(string id) => Rig.Plays("item " + id);

    public void Run(int frames) => Rig.Run(frames);

    public void RunSeconds(float seconds) => Rig.RunSeconds(seconds);

    public void Dispose() => Rig.Dispose();
}
