using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>The collect pad in front of a slot: stepping on it pays the slot's coins to the player.</summary>
public sealed class CollectTrigger : Component
{
    public int slotIndex;
    public bool isPlayer = true;
    public UiText? amountText;
    public BaseManager? baseManager;

    /// <summary>The pad is told its amount every income tick; the short text mostly reads the same.</summary>
    private readonly TextCache shown = new();

    public void UpdateText(long amount)
    {
        if (amountText != null) amountText.Text = shown.OfMoney(amount);
    }

    /// <summary>Only a pad that pays needs its base: a rival's pad just shows what the slot earns.</summary>
    protected override void CheckWiring(WiringCheck check)
    {
        if (isPlayer) check.Require(baseManager, nameof(baseManager));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isPlayer && other.CompareTag(Tags.Player)) baseManager?.CollectAtSlot(slotIndex);
    }
}
