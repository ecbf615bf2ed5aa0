/*
 * Follows the free coins video from the click to the closed pop-up, in a small scene with a
 * wallet, a HUD and the two reward builders. The scene callback fills the captured locals; the
 * test then clicks, waits out the video and reads the wallet, the panels and the analytics.
 */
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.Services;
using MonsterHeist.Tests.Content;
using MonsterHeist.Tests.Monsters;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Services;

[Collection("Scenes")]
public sealed class CoinRewardTests
{
    [Fact]
    public void The_free_coins_video_pays_the_levels_amount_into_the_pop_up_with_the_smallest_pile_and_collect_closes_it()
    {
        RewardsBuilder.Built ads = null!;
        CoinRewardBuilder.Built coins = null!;
        Money money = null!;
        using var t = TestGame.WithScene(s =>
        {
            var gm = s.Create("GameManager").AddComponent<GameManager>();
            money = gm.GameObject.AddComponent<Money>();
            money.gm = gm;
            // Starting above zero shows that the reward is added and does not replace the balance:
            // 40 + 100 = 140.
            money.startMoney = "40";
            var hud = UiBuilder.Canvas(s, "HUD");
            var luck = UiBuilder.Button(hud, "Luck", "LUCK", UiAnchor.TopRight, Vector2.Zero, new Vector2(100, 50));
            ads = RewardsBuilder.Build(s, hud, luck, TestSpawner.On(s.Create("Lane"), gm), 600);
            var plan = ContentFiles.Upgrades.Parse(UpgradesFileText.Over(1, 2), "upgrades.json");
            coins = CoinRewardBuilder.Build(s, hud, new AudioClip("chime", new float[441]), plan);
        });
        t.Run(2);

        coins.MoreCoins.Click();
        // Half a second beyond the video's length, so it has ended and paid.
        t.RunSeconds(AdSettings.DefaultVideoSeconds + 0.5f);

        // The coins are already in the wallet before Collect is clicked; that click is checked
        // just for closing the panel.
        Assert.Equal(140, money.Coins);
        var manager = coins.Manager;
        Assert.True(manager.rewardPanel!.ActiveSelf && manager.plusCoinPanel!.ActiveSelf);
        Assert.Equal("$100", manager.plusCoinText!.Text);
        // Six pile images, of which the first alone may show for this amount.
        Assert.Equal([true, false, false, false, false, false], manager.plusCoinsImage.Select(i => i!.ActiveSelf));
        Assert.True(manager.isSoundShowCoinsReward);
        Assert.Contains("reward_ads_" + CoinRewardBuilder.MoreCoinsRewardName, ((AnalyticsMemorySink)ads.Analytics.Service).Events.Select(e => e.Name));

        coins.Collect.Click();
        Assert.False(manager.rewardPanel.ActiveSelf);
    }
}
