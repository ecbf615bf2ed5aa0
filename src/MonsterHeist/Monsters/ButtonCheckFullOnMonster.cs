using MonsterHeist.Base;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>Lets its button's action through only while the player's base has room for one more monster.</summary>
public sealed class ButtonCheckFullOnMonster : Component
{
    public ActionList onInvoke = new();

    public void OnClick()
    {
        if (BaseManager.Instance is not { } baseManager) return;
        if (baseManager.HasFreeSlot()) onInvoke.Invoke();
        else baseManager.ShowMessage(BaseManager.NoSeatsMessage);
    }
}
