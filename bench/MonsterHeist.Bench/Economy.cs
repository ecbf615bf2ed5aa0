using System.Globalization;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;

namespace MonsterHeist.Bench;

/// <summary>
/// A day of play by a scripted greedy player in the real game scene, headless and fast: from a fresh
/// save it buys the dearest monster on the lane it can afford (the next upgrade's monsters first),
/// sells its weakest one when the base is full and a better one walks by, collects its pads every
/// half minute, locks its base again whenever the lock runs out, buys and holds items and slaps
/// thieves (<see cref="ItemPlayer"/>) and upgrades the moment it can. Prints when each level was
/// reached, the income over time, the robberies and when each item was bought, and draws income and wallet against time into a PNG beside the figures.
/// </summary>
public static class Economy
{
    /// <summary>Game seconds of play.</summary>
    public const float PlaySeconds = 24 * 3600;

    /// <summary>Long frames at a modest time scale: each frame is half a game second, physics keeps its ten steps.</summary>
    private const float FrameSeconds = 1f / 3f;
    private const float TimeScale = 1.5f;
    private const float FixedStep = 0.05f;

    private const float CollectEvery = 30f;
    private const float SampleEvery = 60f;

    private static readonly (byte, byte, byte) Income = (40, 160, 70);
    private static readonly (byte, byte, byte) Wallet = (230, 170, 20);
    private static readonly (byte, byte, byte) Upgraded = (220, 60, 60);

    private static readonly float[] IncomeAt = [60, 120, 300, 600, 1200, 1800, 3600, 2 * 3600, 4 * 3600, 8 * 3600, 12 * 3600, 24 * 3600];

    public static void Run(Report report)
    {
        var dir = Directory.CreateTempSubdirectory("mh-economy-").FullName;
        using var game = HeadlessGame.Start(dir, seed: 3);
        game.Engine.Clock.FixedDeltaTime = FixedStep;
        game.Engine.Clock.TimeScale = TimeScale;
        game.RunFrames(2, FrameSeconds);

        var home = game.Find<BaseManager>();
        var build = game.Find<BuildSystem>();
        var sell = game.Find<MonsterSellUI>();
        var rewardPanel = game.Find<MoneyManager>().rewardPanel;
        var reached = new List<(int level, double time)>();
        var income = new List<(double x, double y)>();
        var wallet = new List<(double x, double y)>();
        var nextCollect = 0f;
        var nextSample = 0f;
        var clock = game.Engine.Clock;
        var items = new ItemPlayer(game, build);

        while (clock.Time < PlaySeconds)
        {
            game.RunFrames(1, FrameSeconds);
            var now = clock.Time;
            if (now >= nextCollect)
            {
                for (var i = 0; i < home.collectedAmounts.Count; i++) home.CollectAtSlot(i);
                nextCollect = now + CollectEvery;
            }
            // As a player does: back on the plate the moment the lock runs out, so rivals rarely find it open.
            if (home.timedBarrier is { IsLocked: false } barrier) barrier.ActivateNextBarrier();
            Shop(game, home, build, sell);
            items.Play(now);
            var before = build.currentBuild;
            if (build.upgradeUI is { } ui && ui.HasNeedsMonster(0) && ui.HasNeedsMoney(0)) build.OnClickUpgrade(true);
            if (build.currentBuild != before)
            {
                reached.Add((build.currentBuild, now));
                rewardPanel?.SetActive(false);
            }
            if (now >= nextSample)
            {
                income.Add((now, IncomePerSecond(home)));
                wallet.Add((now, Money.I!.Coins));
                nextSample = now + SampleEvery;
            }
        }

        foreach (var (level, time) in reached) report.Add($"economy: level {level} reached at", Clock(time));
        report.Add("economy: final level", $"{build.currentBuild} of {build.LastLevel}");
        for (var level = 0; level <= build.currentBuild; level++)
        {
            var from = level == 0 ? 0 : reached[level - 1].time;
            var to = level < reached.Count ? reached[level].time : PlaySeconds;
            var during = income.Where(s => s.x >= from && s.x < to).ToList();
            if (during.Count > 0)
                report.Add($"economy: level {level} income per second", $"{StringManager.FormatMoney((long)during[0].y)} to {StringManager.FormatMoney((long)during[^1].y)}");
        }
        foreach (var at in IncomeAt)
            if (income.LastOrDefault(s => s.x <= at) is { x: > 0 } sample)
                report.Add($"economy: income per second at {Clock(at)}", StringManager.FormatMoney((long)sample.y));
        report.Add("economy: robberies of the player's monsters", items.Robberies.ToString(CultureInfo.InvariantCulture));
        report.Add("economy: robberies defended by a slap", items.Defended.ToString(CultureInfo.InvariantCulture));
        foreach (var (id, time) in items.Bought) report.Add($"economy: bought {id} at", Clock(time));
        var path = Path.Combine(Directory.GetCurrentDirectory(), "economy.png");
        var plot = new PngPlot(PlaySeconds, 1, Math.Max(income.Max(s => s.y), wallet.Max(s => s.y)), "DOLLARS (LOG SCALE)");
        foreach (var (_, time) in reached) plot.Mark(time, Upgraded);
        plot.Series(wallet, Wallet);
        plot.Series(income, Income);
        plot.Legend("INCOME PER SECOND", Income);
        plot.Legend("WALLET", Wallet);
        plot.Legend("BASE UPGRADE", Upgraded);
        plot.Save(path);
        report.Add("economy: plot", path);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>What the base earns a second at the live rate: income × variant × whole multiplier × profit.</summary>
    private static double IncomePerSecond(BaseManager home)
    {
        var wallet = Money.I!;
        return home.monstersAtBase.Where(m => m is { IsDestroyed: false, monsterData: not null })
            .Sum(m => (double)m!.monsterData!.VariantIncomePerSecond * (long)wallet.Multi * wallet.Profit);
    }

    private static void Shop(HeadlessGame game, BaseManager home, BuildSystem build, MonsterSellUI sell)
    {
        var coins = Money.I!.Coins;
        var needed = NeededKinds(home, build);
        var lane = game.FindAll<Monster>()
            .Where(m => !m.hasPaid && !m.isGoingToBase && !m.IsDestroyed && m.GameObject.ActiveInHierarchy && m.monsterData is { } d && d.price <= coins)
            .ToList();
        var pick = lane.Where(m => needed.Contains(m.monsterData!.index)).MaxBy(m => m.monsterData!.price)
                   ?? lane.MaxBy(m => m.monsterData!.VariantIncomePerSecond);
        if (pick == null) return;
        var isNeeded = needed.Contains(pick.monsterData!.index);
        if (!home.HasFreeSlot())
        {
            // Room for a better monster: the weakest one the next upgrade does not ask for makes way.
            var weakest = home.monstersAtBase.Where(m => m is { IsDestroyed: false, monsterData: not null } && !IsNeededOnBase(home, build, m))
                .MinBy(m => m!.monsterData!.VariantIncomePerSecond);
            if (weakest == null || (!isNeeded && weakest.monsterData!.VariantIncomePerSecond >= pick.monsterData.VariantIncomePerSecond)) return;
            sell.ShowSellPanel(weakest, MonsterSellUI.SellState);
            sell.SellCurrentMonster();
            if (!home.HasFreeSlot()) return;
        }
        sell.ShowSellPanel(pick, MonsterSellUI.BuyState);
        sell.SellCurrentMonster();
    }

    /// <summary>The kinds the next upgrade asks for that are neither on the base nor walking home.</summary>
    private static HashSet<int> NeededKinds(BaseManager home, BuildSystem build)
    {
        var set = new HashSet<int>();
        if (build.rules?.NeedAt(build.currentBuild) is not { } need) return set;
        foreach (var index in need.monsterIndex)
            if (!home.CheckOnNeedMonster(index) && !home.monstersGoingToBase.Any(m => m?.monsterData?.index == index)) set.Add(index);
        return set;
    }

    /// <summary>A monster the next upgrade will take is kept, whatever it earns.</summary>
    private static bool IsNeededOnBase(BaseManager home, BuildSystem build, Monster? m) =>
        build.rules?.NeedAt(build.currentBuild) is { } need && need.monsterIndex.Contains(m!.monsterData!.index);

    private static string Clock(double seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(seconds >= 86400 ? @"d\.hh\:mm\:ss" : @"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
