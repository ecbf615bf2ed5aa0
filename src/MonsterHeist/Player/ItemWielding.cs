using MonsterHeist.Inventory;

namespace MonsterHeist.Player;

/// <summary>
/// Selecting an item and putting it away, one rule for the player and the bots. Selecting shows the
/// body, takes the coils off and puts the item in the hand; a worn item instead sets its factors and
/// shows its model. The cloak is the odd one: it goes on the body when the next item is selected,
/// so the rule looks at what was selected before, not at what is selected now.
/// </summary>
public static class ItemWielding
{
    public static ItemSelection Select(IItemWielder wielder, HoldPoint? hold, ItemDefinition? item, ItemDefinition? previous)
    {
        wielder.Body?.SetActive(true);
        hold?.ResetCoils();
        wielder.isTakeItem = true;
        if (item?.effect.Wear is { } wear)
        {
            wielder.SpeedScale = wear.SpeedScale;
            wielder.JumpScale = wear.JumpScale;
            Show(hold, wear.Model);
            wielder.isTakeItem = false;
            return ItemSelection.Worn;
        }
        if (previous?.effect.Cloak == null) return ItemSelection.Held;
        hold?.ActivateInvisibilityCloak(true);
        wielder.SpeedScale = 1f;
        wielder.isTakeItem = false;
        return ItemSelection.CloakWorn;
    }

    /// <summary>Ends what the selection did; a body the cloak hid stays hidden until the next selection.</summary>
    public static void PutAway(IItemWielder wielder, HoldPoint? hold, HandDisplay? hand)
    {
        wielder.isTakeItem = false;
        hand?.DeleteItem();
        hold?.ActivateInvisibilityCloak(false);
        wielder.JumpScale = 1f;
        wielder.SpeedScale = 1f;
        hold?.ResetCoils();
    }

    private static void Show(HoldPoint? hold, WornModel model)
    {
        switch (model)
        {
            case WornModel.SpeedCoil:
                hold?.ShowSpeedCoil();
                break;
            case WornModel.JumpCoil:
                hold?.ShowJumpCoil();
                break;
            default:
                hold?.ShowComboCoils();
                break;
        }
    }
}
