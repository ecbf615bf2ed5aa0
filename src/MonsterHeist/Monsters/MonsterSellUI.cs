using MonsterHeist.Platform;

namespace MonsterHeist.Monsters;

/// <summary>The hold panel that buys, sells and steals monsters.</summary>
public sealed class MonsterSellUI : Component
{
    public static MonsterSellUI? Instance { get; private set; }

    public void ShowSellPanel(Monster monster, int state)
    {
    }

    public void HidePanel()
    {
    }

    public void StartHold()
    {
    }

    public void CancelHold()
    {
    }
}
