/*
 * Checks how InternetController freezes the game when the connection is lost, and what
 * Internet.IsHas answers. A FixedNetworkStatus plays the operating system, and the tests flip its
 * IsReachable flag while the game runs. The controller checks after five seconds of game time;
 * when offline it opens the panel and sets the time scale to 0, and a successful refresh undoes
 * both.
 */
using MonsterHeist.Core;
using MonsterHeist.Services;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Ui;

namespace MonsterHeist.Tests.Services;

[Collection("Scenes")]
public sealed class InternetControllerTests
{
    /// <summary>
    /// The before callback runs ahead of the scene load, so settings and clock changes are in place
    /// when the controller starts. The locals c and p are needed because a lambda cannot capture
    /// out parameters.
    /// </summary>
    private static TestGame Load(FixedNetworkStatus network, out InternetController controller, out GameObject panel, Action<TestGame>? before = null)
    {
        InternetController c = null!;
        GameObject p = null!;
        var t = new TestGame(new() { Network = network });
        before?.Invoke(t);
        t.LoadScene(s =>
        {
            p = s.Create("No connection");
            p.SetActive(false);
            c = s.Create("Internet").AddComponent<InternetController>();
            c.internetPanel = p;
        });
        controller = c;
        panel = p;
        return t;
    }

    [Fact]
    public void Lost_connection_freezes_the_game_until_refresh_finds_it_and_the_next_check_is_five_seconds_later()
    {
        var network = new FixedNetworkStatus(false);
        using var t = Load(network, out var controller, out var panel, g => g.Clock.TimeScale = 4f);
        t.Run(1);
        // The scale of 4 set before loading is back to 1 after the first frame.
        Assert.Equal(1f, t.Clock.TimeScale);

        t.RunSeconds(4.5f);
        // Still short of five seconds; the next half second brings the check.
        Assert.False(panel.ActiveSelf);
        t.RunSeconds(0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, t.Clock.TimeScale);
        var frozenAt = t.Clock.Time;
        t.RunSeconds(20f);
        Assert.Equal(frozenAt, t.Clock.Time);

        controller.OnClickRefresh();
        // A refresh that finds no connection leaves the panel and the freeze as they were.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, t.Clock.TimeScale);

        network.IsReachable = true;
        controller.OnClickRefresh();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, t.Clock.TimeScale);

        network.IsReachable = false;
        // The five seconds count from the successful refresh, so 4.5 are not enough here either.
        t.RunSeconds(4.5f);
        Assert.False(panel.ActiveSelf);
        t.RunSeconds(0.5f);
        Assert.True(panel.ActiveSelf);
    }

    /// <summary>
    /// 1 forces online and 0 forces offline whatever the system says; another value such as 7
    /// leaves the decision to the system, which is online in that row.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 7, false)]
    public void The_override_setting_decides_before_the_operating_system(bool osOnline, int overrideValue, bool freezes)
    {
        using var t = Load(new FixedNetworkStatus(osOnline), out _, out var panel, g => g.Settings.SetInt(StoreKeys.InternetOverride, overrideValue));
        t.RunSeconds(5.5f);
        Assert.Equal(freezes, panel.ActiveSelf);
        Assert.Equal(freezes ? 0f : 1f, t.Clock.TimeScale);
    }

    [Fact]
    public void IsHas_asks_the_live_scene_and_answers_true_when_none_is_bound()
    {
        Assert.True(Internet.IsHas());
        var network = new FixedNetworkStatus(false);
        using (Load(network, out _, out _))
        {
            Assert.False(Internet.IsHas());
            network.IsReachable = true;
            Assert.True(Internet.IsHas());
        }
        // Disposing the game ends its binding, so the answer is true again although a network had
        // been set.
        Assert.True(Internet.IsHas());

        // A scene with a GameManager and no InternetController is enough for IsHas to ask the
        // network.
        using (TestGame.WithScene(s => s.Create("GameManager").AddComponent<GameManager>(), new() { Network = new FixedNetworkStatus(false) }))
            Assert.False(Internet.IsHas());
        Assert.True(Internet.IsHas());
    }
}
