using MonsterHeist.Bots;
using MonsterHeist.Content;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Bots;

/// <summary>
/// Rivals' worlds with an inventory that arms the bots, the bots standing still where they were put:
/// no wandering, no robberies, no hops, no trips to the barrier.
/// </summary>
internal static class ArmedBots
{
    /// <summary>The shipped item catalog, read afresh so a test may change its definitions.</summary>
    public static ItemCatalog Shipped(Action<ItemDefinition>? change = null)
    {
        var items = ContentFiles.Items.Load(GameFolders.RequireContent());
        foreach (var item in items.Items) change?.Invoke(item.def);
        return items;
    }

    /// <summary>A catalog whose only weapon swings at nobody and does nothing, so whoever it is used on stays where it stands.</summary>
    public static ItemCatalog Harmless() =>
        new([new ItemDefinition { id = "Feather", isGun = true, look = ItemLook.Default }], []);

    public static BotWorld Load(ItemCatalog items, int bases = 1)
    {
        var w = BotWorld.Load(o =>
        {
            o.Bases = bases;
            o.WatchPoints = false;
            o.Items = items;
        });
        w.Run(2);
        w.HoldStill();
        return w;
    }

    /// <summary>Puts a bot somewhere to stand there, instead of walking back to where it stood.</summary>
    public static void Stand(BotWorld w, BotController bot, Vec3 at)
    {
        w.Place(bot, at);
        bot.agent!.ResetPath();
        bot.currentTarget = at;
    }
}
