using MonsterHeist.Inventory;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Inventory;

/// <summary>The player's item user as the inventory screen sees it: every call, in order.</summary>
internal sealed class WielderRecorder : Component, IItemHand
{
    public List<string> Calls { get; } = new();

    public void SelectSlot(string id) => Calls.Add("select " + id);

    public void UnSelectableSlot() => Calls.Add("put away");
}
