using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Services;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// Coins as a reward: the reward manager with its pop-up (a pile of coins that grows with the amount,
/// the amount, a chime and a collect button), and the HUD's "free coins" button that pays the
/// current level's amount for a watched video.
/// </summary>
public static class CoinRewardBuilder
{
    /// <summary>Above the HUD and its windows, below the video break.</summary>
    public const int SortOrder = 80;

    /// <summary>The name the coins video reports as "reward_ads_" + this.</summary>
    public const string MoreCoinsRewardName = "more_coins";

    /// <summary>Coins in each pile, from the smallest reward icon to the largest.</summary>
    public static readonly int[] PileSizes = [1, 3, 6, 10, 15, 21];

    public sealed record Built(MoneyManager Manager, UiButton MoreCoins, RewardButton MoreCoinsReward, UiButton Collect);

    public static Built Build(Scene scene, Canvas hud, AudioClip chime, UpgradePlan plan) =>
        scene.Build(() =>
        {
            var canvas = UiBuilder.Canvas(scene, "CoinReward", sortOrder: SortOrder);
            var manager = canvas.GameObject.AddComponent<MoneyManager>();
            manager.audioSource = canvas.GameObject.AddComponent<AudioSource>();
            manager.vayClip = chime;

            var dim = UiBuilder.Overlay(canvas, "RewardPanel", new Rgba(0, 0, 0, 0.6f));
            var box = UiBuilder.Panel(dim, "Box", UiAnchor.Center, Vector2.Zero, new Vector2(760, 640), new Rgba(0.12f, 0.14f, 0.24f, 0.98f), 44f);
            LocalizedText.Label(box, "Title", TextKeys.RewardTitle, UiAnchor.Top, new Vector2(0, 30), new Vector2(700, 90), 72f, Hud.Gold);
            var coins = UiBuilder.Panel(box, "PlusCoinPanel", UiAnchor.Center, Vector2.Zero, Vector2.Zero, Rgba.Clear);
            coins.Rect!.Fill();
            coins.RaycastTarget = false;
            manager.plusCoinsImage = PileSizes.Select((n, i) => (GameObject?)Pile(coins, n, i)).ToArray();
            manager.plusCoinText = UiBuilder.Text(coins, "Amount", "", UiAnchor.Bottom, new Vector2(0, -170), new Vector2(700, 100), 84f, Rgba.White);
            var collect = LocalizedText.Button(box, "Collect", TextKeys.RewardCollect, UiAnchor.Bottom, new Vector2(0, -40), new Vector2(380, 110),
                () => dim.GameObject.SetActive(false), new Rgba(0.2f, 0.75f, 0.32f), 50f, 30f);
            manager.plusCoinPanel = coins.GameObject;
            manager.rewardPanel = dim.GameObject;
            dim.GameObject.SetActive(false);

            var more = UiBuilder.Button(hud, "MoreCoins", "", UiAnchor.TopLeft, new Vector2(24, 302), new Vector2(270, 92),
                color: new Rgba(0.95f, 0.6f, 0.1f), cornerRadius: 26f);
            UiBuilder.Image(more, "Coin", Icons.Coin, UiAnchor.Left, new Vector2(14, 0), new Vector2(58, 58));
            LocalizedText.Label(more, "Label", TextKeys.FreeCoins, UiAnchor.Left, new Vector2(82, 0), new Vector2(120, 80), 30f, Rgba.White);
            UiBuilder.Panel(more, "Play", UiAnchor.Right, new Vector2(-14, 0), new Vector2(52, 52), new Rgba(1, 1, 1, 0.9f), 26f).RaycastTarget = false;
            UiBuilder.Text(more, "PlayMark", "▶", UiAnchor.Right, new Vector2(-20, 0), new Vector2(40, 48), 32f, new Rgba(0.95f, 0.5f, 0.1f));
            var reward = more.GameObject.AddComponent<RewardButton>();
            reward.nameReward = MoreCoinsRewardName;
            // The amount follows the base's level, so the video stays worth watching as the game goes on.
            reward.onInvoke.Add(() => manager.PlusCoinsForReward(plan.VideoCoinsAt(BuildSystem.Instance?.currentBuild ?? 0)), manager);
            more.AddListener(reward.ShowAds);
            return new Built(manager, more, reward, collect);
        });

    /// <summary>A pile of <paramref name="count"/> coins in rows, each reward icon bigger than the one before.</summary>
    private static GameObject Pile(UiImage parent, int count, int index)
    {
        var pile = UiBuilder.Panel(parent, $"Pile{index}", UiAnchor.Center, new Vector2(0, -60), new Vector2(420, 260), Rgba.Clear);
        pile.RaycastTarget = false;
        var coin = index == 0 ? 150f : 96f + index * 6f;
        var rows = new List<int>();
        for (var left = count; left > 0;)
        {
            var inRow = Math.Min(left, rows.Count == 0 ? 6 : rows[^1] - 1);
            if (inRow <= 0) inRow = 1;
            rows.Add(inRow);
            left -= inRow;
        }
        var scale = Math.Min(1f, 400f / (rows[0] * coin * 0.7f + coin * 0.3f));
        var size = coin * scale;
        for (var r = 0; r < rows.Count; r++)
            for (var c = 0; c < rows[r]; c++)
            {
                var x = (c - (rows[r] - 1) / 2f) * size * 0.7f;
                var y = 60f - r * size * 0.42f;
                UiBuilder.Image(pile, $"Coin{r}_{c}", Icons.Coin, UiAnchor.Center, new Vector2(x, y), new Vector2(size, size));
            }
        pile.GameObject.SetActive(false);
        return pile.GameObject;
    }
}
