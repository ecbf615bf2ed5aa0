/*
 * Starts the whole game headless on a temporary data folder and watches reward videos back to back
 * through the one ad service. A skin video runs to its end first; then the coin, luck and coin
 * buttons are pressed in turn, and each must start a video with the no-ad panel hidden. The game
 * is disposed when the test method ends, before the class deletes its folder.
 */
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.Scenes;
using MonsterHeist.Services;
using MonsterHeist.Engine.Services;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Services;

/// <summary>The video rewards of the real game scene, one after another.</summary>
[Collection("Scenes")]
public sealed class RewardsInTheGameTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void After_a_VIP_skin_video_the_free_coins_and_luck_videos_are_there_at_once()
    {
        using var game = HeadlessGame.Start(folder.Root, seed: 2);
        game.RunSeconds(1f);
        var ads = (AdLocalService)AdsManager.Instance!.adService!;
        var buttons = game.FindAll<RewardButton>();
        var luck = buttons.Single(b => b.nameReward == RewardsBuilder.LuckRewardName);
        var coins = buttons.Single(b => b.nameReward == CoinRewardBuilder.MoreCoinsRewardName);
        var noAd = AdsManager.Instance.NoAdPanel!;
        var skins = PlayerCustomManager.Instance!;
        // First throws when no VIP skin is left unowned, so a wrong starting state stops the test
        // here.
        var vip = Enumerable.Range(0, skins.playerCustomItemInfos.isVip.Length).First(i => skins.playerCustomItemInfos.isVip[i] && !skins.IsOwned(i));

        skins.ShowPlayerCustomPanel();
        skins.playerCustomItems[vip].closeButton!.Click();
        // A player looks at the skin a moment before pressing for its video.
        game.RunSeconds(0.5f);
        skins.videoReward!.ShowAds();
        Assert.True(ads.IsPlaying);
        // Half a second past the video's length, so the reward has been given before ownership is
        // checked.
        game.RunSeconds(ads.VideoSeconds + 0.5f);
        Assert.True(skins.IsOwned(vip));
        skins.ExitMenu();
        game.RunFrames(2);

        foreach (var button in new[] { coins, luck, coins })
        {
            button.ShowAds();
            Assert.False(noAd.ActiveSelf, $"{button.nameReward} found no video");
            Assert.True(ads.IsPlaying);
            game.RunSeconds(ads.VideoSeconds + 0.5f);
        }
    }
}
