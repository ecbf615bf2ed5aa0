/*
 * Checks how a stored exit time and one stored monster turn into the toast that reports offline
 * earnings, and that a time away of zero or less keeps the panel hidden. Both tests start from
 * Returning, which seeds the store and sets the clock relative to the stored noon, so the seconds
 * passed in decide the outcome.
 */
using MonsterHeist.Core;
using MonsterHeist.Base;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Base;

[Collection("Scenes")]
public sealed class WelcomeBackToastTests
{
    /// <summary>Noon of the fixture's day, packed the way the base stores its exit time.</summary>
    private const string NoonStamp = "-8584607764854775808";

    /// <summary>
    /// The store is seeded in the load options, while the toast is attached only after the load, so
    /// a test has to run frames before the toast can react. The caller owns the world and disposes
    /// it.
    /// </summary>
    private static (BaseWorld w, WelcomeBackToast toast) Returning(int secondsAway)
    {
        var w = BaseWorld.Load(o =>
        {
            o.UtcNow = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddSeconds(secondsAway);
            o.Stored = s =>
            {
                s.SetString(StoreKeys.BaseMonstersJson + BaseWorld.NameGame, "{\"list\":[{\"monsterDataIndex\":2,\"collectedAmount\":0,\"slotIndex\":0}]}");
                s.SetString(StoreKeys.LastExitTime + BaseWorld.NameGame, NoonStamp);
            };
        });
        var toast = w.Scene.Create("WelcomeBack").AddComponent<WelcomeBackToast>();
        toast.baseManager = w.Base;
        toast.panel = w.Scene.Create("Toast");
        toast.message = w.Scene.Create("Message", toast.panel).AddComponent<UiText>();
        return (w, toast);
    }

    [Fact]
    public void Coming_back_shows_what_the_base_earned_meanwhile_for_a_few_seconds()
    {
        var (w, toast) = Returning(100);
        using var _ = w;
        w.Run(1);
        Assert.False(toast.panel!.ActiveSelf);

        w.RunSeconds(0.125f);

        // 100 s × 10 coins × 2 profit × 3 for the diamond variant.
        Assert.True(toast.panel.ActiveSelf);
        Assert.Equal("Your base earned $6K while you were away", toast.message!.Text);
        w.RunSeconds(WelcomeBackToast.ShowSeconds);
        Assert.False(toast.panel.ActiveSelf);
    }

    /// <summary>
    /// With -500 the clock reads 11:51:40, before the stored exit, and that negative span has to
    /// count as no absence.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-500)]
    public void No_time_away_no_toast(int secondsAway)
    {
        var (w, toast) = Returning(secondsAway);
        using var _ = w;
        w.RunSeconds(0.5f);

        Assert.False(toast.panel!.ActiveSelf);
    }
}
