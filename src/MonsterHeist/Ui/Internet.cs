using MonsterHeist.Core;
using MonsterHeist.Engine;

namespace MonsterHeist.Ui;

/// <summary>Whether the game can reach the internet.</summary>
public static class Internet
{
    /// <summary>Unsuffixed setting: 1 always online, 0 always offline, absent asks the operating system.</summary>
    public const string OverrideKey = "internetOverride";

    /// <summary>
    /// Asks the engine of the live scene (its connection watcher, else its game manager); with no
    /// scene bound there is nothing to pause, so it answers true.
    /// </summary>
    public static bool IsHas()
    {
        var engine = InternetController.Current?.Engine ?? GameManager.Instance?.Engine;
        return engine == null || IsHas(engine);
    }

    public static bool IsHas(GameLoop engine)
    {
        if (engine.Settings.HasKey(OverrideKey))
        {
            switch (engine.Settings.GetInt(OverrideKey, -1))
            {
                case 1: return true;
                case 0: return false;
            }
        }
        return engine.Network.IsReachable;
    }
}
