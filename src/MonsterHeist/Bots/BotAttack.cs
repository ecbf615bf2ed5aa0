using MonsterHeist.Player;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>The bot's item hand. Bots carry no items yet; putting the hand away clears what an item would have changed.</summary>
public sealed class BotAttack : Component
{
    public BotController? botController;
    public HoldPoint? holdPoint;

    /// <summary>Puts the held item away: called when the bot starts carrying a monster.</summary>
    public void UnSelectableSlot()
    {
        if (botController != null)
        {
            botController.isTakeItem = false;
            botController.SpeedScale = 1f;
            botController.JumpScale = 1f;
        }
        holdPoint?.ResetCoils();
        holdPoint?.ActivateInvisibilityCloak(false);
    }

    protected override void OnStart()
    {
        botController ??= GetComponent<BotController>();
        holdPoint ??= botController?.animator?.GameObject.GetComponent<HoldPoint>() ?? GetComponentInChildren<HoldPoint>();
    }
}
