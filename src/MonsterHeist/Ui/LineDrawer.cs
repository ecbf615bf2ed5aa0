using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>The tutorial's guide line from the player to the first monster of the catalog.</summary>
public sealed class LineDrawer : Component
{
    public string firstName = "";
}
