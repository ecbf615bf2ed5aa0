/*
 * Tests how a coin reward changes the balance and fills the popup that announces it. Load builds a
 * small scene with a wallet, six icons and two closed panels, wires them to the manager by hand
 * and returns the pieces as one record. The tests then call the manager directly and read the
 * result without running frames themselves.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Core;

[Collection("Scenes")]
public sealed class MoneyManagerTests
{
    private sealed record Popup(MoneyManager Manager, Money Money, GameObject[] Icons, GameObject Reward, GameObject CoinPanel, UiText Text);

    private static TestGame Load(out Popup popup)
    {
        // A lambda cannot capture an out parameter, so the builder fills a local, which is copied
        // out once the scene has been made.
        Popup p = null!;
        var t = TestGame.WithScene(s =>
        {
            var gm = s.Create("GameManager").AddComponent<GameManager>();
            gm.nameGame = "_t";
            var money = s.Create("Money").AddComponent<Money>();
            money.gm = gm;
            var mm = s.Create("MoneyManager").AddComponent<MoneyManager>();
            var icons = Enumerable.Range(0, 6).Select(i => s.Create($"Icon{i}")).ToArray();
            var reward = s.Create("Reward");
            var coinPanel = s.Create("CoinPanel", reward);
            var text = s.Create("Amount", coinPanel).AddComponent<UiText>();
            // Both panels start closed, so finding them open later is the work of the call under
            // test.
            reward.SetActive(false);
            coinPanel.SetActive(false);
            mm.plusCoinsImage = icons;
            mm.rewardPanel = reward;
            mm.plusCoinPanel = coinPanel;
            mm.plusCoinText = text;
            mm.audioSource = mm.GameObject.AddComponent<AudioSource>();
            p = new Popup(mm, money, icons, reward, coinPanel, text);
        });
        popup = p;
        return t;
    }

    /// <summary>
    /// Each pair sits on either side of a boundary, and the icon's index is the number of
    /// boundaries reached: 999999 has passed only 200000 and shows icon 1, while 1000000 shows icon
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(199999, 0)]
    [InlineData(200000, 1)]
    [InlineData(999999, 1)]
    [InlineData(1000000, 2)]
    [InlineData(4999999, 2)]
    [InlineData(5000000, 3)]
    [InlineData(24999999, 3)]
    [InlineData(25000000, 4)]
    [InlineData(124999999, 4)]
    [InlineData(125000000, 5)]
    public void A_reward_adds_coins_and_shows_exactly_the_icon_for_its_size(int value, int icon)
    {
        using var culture = new InvariantCulture();
        using var t = Load(out var p);

        p.Manager.PlusCoinsForReward(value);

        Assert.Equal(250L + value, p.Money.Coins);
        // Compares all six states, so an icon left on beside the right one fails as well.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == icon), p.Icons.Select(o => o.ActiveSelf));
        Assert.Equal(StringManager.FormatMoney(value), p.Text.Text);
        Assert.True(p.Reward.ActiveSelf);
        Assert.True(p.CoinPanel.ActiveSelf);
    }

    [Fact]
    public void Coins_without_the_popup_leave_it_closed()
    {
        using var culture = new InvariantCulture();
        using var t = Load(out var p);

        // Starting from 250, the balance goes to -50, as this path does not stop at zero. The icon
        // and the text are still set although the panels stay closed.
        p.Manager.PlusCoins(-300, false, true, true);

        Assert.Equal(-50L, p.Money.Coins);
        Assert.False(p.Reward.ActiveSelf);
        Assert.False(p.CoinPanel.ActiveSelf);
        Assert.True(p.Icons[0].ActiveSelf);
        Assert.Equal("$-300", p.Text.Text);
    }
}
