using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// Lets its button's action through only while the player's base has room for one more monster. The base
/// sits above the monsters, so whoever places the guard hands it the base's seat check and message.
/// </summary>
public sealed class ButtonCheckFullOnMonster : Component
{
    public ActionList onInvoke = new();

    /// <summary>Whether the player's base has room for one more monster; unset, the button does nothing.</summary>
    public Func<bool>? hasFreeSlot;

    /// <summary>Tells the player that the base has no empty seat.</summary>
    public Action? showNoSeats;

    public void OnClick()
    {
        if (hasFreeSlot is null) return;
        if (hasFreeSlot()) onInvoke.Invoke();
        else showNoSeats?.Invoke();
    }
}
