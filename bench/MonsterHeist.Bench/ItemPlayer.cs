using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Inventory;
using MonsterHeist.Player;

namespace MonsterHeist.Bench;

/// <summary>
/// The economy player's items and fights: it buys a shop item once the item's lock is open and it
/// costs no more than <see cref="WalletShare"/> of the wallet, holds
/// the hardest-hitting item it owns, and slaps every rival that carries one of its monsters. It gets
/// to the thief by teleport, as if it ran there at once: the benchmark asks what the economy does
/// with every robbery answered, not how fast a player runs.
/// </summary>
internal sealed class ItemPlayer
{
    /// <summary>
    /// An item may take a tenth of the wallet, so it puts the next upgrade off by a tenth at most. Not
    /// a tenth of what is left beyond the upgrade's price: the upgrade is made the moment the wallet
    /// holds it, so there is never anything beyond it until the last level.
    /// </summary>
    private const double WalletShare = 0.1;

    /// <summary>How far behind the thief the player lands: well inside the reach of a slap.</summary>
    private const float BehindThief = 1f;

    private readonly HeadlessGame game;
    private readonly BuildSystem build;
    private readonly ShopItemManager shop;
    private readonly InventoryUI screen;
    private readonly InventoryManager inventory;
    private readonly PlayerController player;
    private readonly HashSet<BotController> carrying = new();

    public ItemPlayer(HeadlessGame game, BuildSystem build)
    {
        this.game = game;
        this.build = build;
        shop = game.Find<ShopItemManager>();
        screen = game.Find<InventoryUI>();
        inventory = InventoryManager.Instance!;
        player = PlayerController.Instance!;
    }

    /// <summary>Every purchase: the item and the game time it was bought at.</summary>
    public List<(string id, double time)> Bought { get; } = new();

    public int Robberies { get; private set; }
    public int Defended { get; private set; }

    public void Play(double now)
    {
        if (Buy(now)) HoldStrongest();
        Defend();
    }

    private bool Buy(double now)
    {
        var budget = Money.I!.Coins * WalletShare;
        var level = build.currentBuild;
        for (var i = 0; i < shop.itemsData.Length; i++)
        {
            if (shop.itemsData[i]?.def is not { isActive: true } def || def.needRebirth > level || def.priceToBuy > budget
                || inventory.HasItem(def.id, def.maxCount)) continue;
            var coins = Money.I.Coins;
            shop.BuyItem(i);
            if (Money.I.Coins == coins) continue;
            Bought.Add((def.id, now));
            return true;
        }
        return false;
    }

    /// <summary>Through the inventory screen, as a player taps the slot: the item that knocks back hardest.</summary>
    private void HoldStrongest()
    {
        var best = -1;
        for (var i = 0; i < inventory.items.Count; i++)
            if (inventory.items[i].def.effect.Hit is { } hit && (best < 0 || hit.Force > inventory.items[best].def.effect.Hit!.Force)) best = i;
        if (best >= 0 && best != inventory.selectedIndex) screen.SelectSlot(best);
    }

    private void Defend()
    {
        foreach (var bot in game.FindAll<BotController>())
        {
            if (bot is not { isStealing: true, stealingMonster.isPlayer: true })
            {
                carrying.Remove(bot);
                continue;
            }
            if (carrying.Add(bot)) Robberies++;
            if (player.isStealing || bot.isKnockedDown) continue;
            player.rb!.Position = bot.Node.Position - bot.Node.Forward * BehindThief;
            player.rb.Velocity = default;
            player.Node.Rotation = bot.Node.Rotation;
            player.playerAttack!.OnClikc();
            if (bot.isStealing) continue;
            Defended++;
            carrying.Remove(bot);
        }
    }
}
