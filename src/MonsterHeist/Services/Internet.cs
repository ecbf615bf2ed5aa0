using MonsterHeist.Core;
using MonsterHeist.Engine;

namespace MonsterHeist.Services;

/// <summary>Whether the game can reach the internet.</summary>
public static class Internet
{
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
        if (engine.Settings.HasKey(StoreKeys.InternetOverride))
        {
            switch (engine.Settings.GetInt(StoreKeys.InternetOverride, -1))
            {
                case 1: return true;
                case 0: return false;
            }
        }
        return engine.Network.IsReachable;
    }
}
