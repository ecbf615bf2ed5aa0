using MonsterHeist.Engine.Scenes;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Inventory;

/// <summary>A stand-in for the inventory screens: counts the rebuilds it is told of and the frame of the last one.</summary>
internal sealed class RebuildCounter : Component, INotifyInventoryChanged
{
    public int Count { get; private set; }

    public long LastFrame { get; private set; } = -1;

    public void OnInventoryChanged()
    {
        Count++;
        LastFrame = Time.FrameCount;
    }
}
