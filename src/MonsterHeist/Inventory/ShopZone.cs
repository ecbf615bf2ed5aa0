using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Inventory;

/// <summary>The ground in front of a shop's counter: the player standing in it is shown the shop's prompt.</summary>
public sealed class ShopZone : Component
{
    public ButtonUI? prompt;

    /// <summary>What the prompt opens: <see cref="ButtonUI.OpenItemShop"/> or <see cref="ButtonUI.OpenShop"/>.</summary>
    public string value = ButtonUI.OpenItemShop;

    // The player's body may be more than one volume; the prompt goes when the last one leaves.
    private int touching;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || touching++ > 0) return;
        prompt?.ShowSellPanel(value);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || touching == 0 || --touching > 0) return;
        prompt?.HidePanel();
    }
}
