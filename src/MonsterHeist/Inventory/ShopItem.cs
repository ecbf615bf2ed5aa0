using MonsterHeist.Services;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Inventory;

/// <summary>One row of the item shop: the item's icon, name, description and price, its buy button, and the lock over an item that needs more upgrades.</summary>
public sealed class ShopItem : Component
{
    public UiImage? image;
    public UiText? nameText;
    public UiText? descriptionText;
    public UiButton? btn;

    /// <summary>The video that unlocks the item before its upgrades are made.</summary>
    public RewardButton? rewardButton;

    public UiText? costText;

    /// <summary>The lock over the row: the message, and the video button.</summary>
    public GameObject? closePanel;

    public UiText? needReburthText;
}
