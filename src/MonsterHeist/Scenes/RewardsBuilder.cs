/*
 * Wires a watch-a-video-for-a-reward flow and an analytics sink into an existing scene. Build
 * creates one AdLocalService and gives that same instance to the AdsManager and the video overlay,
 * so both work on the same video state. The no-ad message goes on the HUD canvas and the video
 * break on a canvas of its own; both start hidden. A press on the luck button goes to the
 * RewardButton's ShowAds, while the spawner's special mode hangs on that component's onInvoke.
 */
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Monsters;
using MonsterHeist.Services;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The rewarded-video and analytics side of the game scene: the ads manager with its no-ad panel,
/// the local video break, the analytics manager, and the luck button's reward.
/// </summary>
public static class RewardsBuilder
{
    /// <summary>Above the HUD and the index window, below the no-connection pause.</summary>
    public const int SortOrder = 90;

    /// <summary>The name the luck button's reward reports as "reward_ads_" + this.</summary>
    public const string LuckRewardName = "luck_mode";

    /// <summary>How long the no-ad message stays up.</summary>
    public const float NoAdSeconds = 2.5f;

    public sealed record Built(AdsManager Ads, AnalyticsManager Analytics, RewardButton LuckReward, GameObject NoAdPanel,
        RewardedVideoOverlay Video, AdLocalService LocalAds);

    /// <summary>
    /// Call this once per luck button: each call adds another RewardButton to it and another click
    /// listener.
    /// </summary>
    public static Built Build(Scene scene, Canvas hudCanvas, UiButton luckButton, MonsterSpawner spawner, int luckSeconds)
    {
        var engine = scene.Engine;
        var analyticsObject = scene.Create("AnalyticsManager");
        var analytics = analyticsObject.AddComponent<AnalyticsManager>();
        // With a data folder the events go to a file sink there; when it is null, they go to a
        // memory sink instead.
        analytics.analyticsService = engine.DataFolder is { } folder
            ? AnalyticsFileSink.In(folder, engine.Log, engine.UtcNow)
            : new AnalyticsMemorySink(engine.UtcNow);

        var settings = engine.Settings;
        // The video length is worked out once, here, but the no-fill answer is a lambda, so the
        // settings are asked again each time the service calls it.
        var localAds = new AdLocalService(AdSettings.VideoSeconds(settings), () => AdSettings.NoFill(settings));
        var noAd = NoAdPanel(hudCanvas);
        var (videoCanvas, video) = VideoBreak(scene, localAds);

        var ads = videoCanvas.GameObject.AddComponent<AdsManager>();
        ads.NoAdPanel = noAd;
        ads.adService = localAds;

        var reward = luckButton.GameObject.AddComponent<RewardButton>();
        reward.nameReward = LuckRewardName;
        // The duration is bound now, so the special mode gets the luckSeconds passed to Build.
        reward.onInvoke.Add(spawner.ActivateSpecialMode, luckSeconds, spawner);
        luckButton.AddListener(reward.ShowAds);

        return new Built(ads, analytics, reward, noAd, video, localAds);
    }

    private static GameObject NoAdPanel(Canvas hudCanvas)
    {
        var panel = UiBuilder.Panel(hudCanvas, "NoAdPanel", UiAnchor.Center, new Vector2(0, -60), new Vector2(760, 150), new Rgba(0.12f, 0.14f, 0.22f, 0.95f), 30f);
        var text = LocalizedText.Label(panel, "Text", TextKeys.NoVideo, UiAnchor.Center, Vector2.Zero, new Vector2(720, 120), 38f, Rgba.White);
        text.WordWrap = true;
        // Every showing hides it again after a moment; a press while it is up starts that moment over.
        var hide = panel.GameObject.AddComponent<EventTime>();
        hide.time = NoAdSeconds;
        hide.onInvoke.Add(() => panel.GameObject.SetActive(false), hide);
        // Hidden from the start. The timer sits on the panel's own object, so activating that
        // object is all a caller does to show the message.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static (Canvas canvas, RewardedVideoOverlay video) VideoBreak(Scene scene, AdLocalService localAds)
    {
        var canvas = UiBuilder.Canvas(scene, "RewardedVideo", sortOrder: SortOrder);
        var dim = UiBuilder.Overlay(canvas, "Break", new Rgba(0.03f, 0.04f, 0.08f, 0.96f));
        LocalizedText.Label(dim, "Title", TextKeys.VideoTitle, UiAnchor.Top, new Vector2(0, 120), new Vector2(1000, 110), 80f, Rgba.White);
        LocalizedText.Label(dim, "Body", TextKeys.VideoBody, UiAnchor.Top, new Vector2(0, 240), new Vector2(1100, 60), 38f, new Rgba(0.8f, 0.85f, 0.95f));

        // The coin's travel, shared with the overlay. It starts at -320, and the stage is 760
        // wide, so the 110-wide coin keeps 5 units clear of the edge there (380 - 320 - 55).
        const float stageWidth = 640f;
        var stage = UiBuilder.Panel(dim, "Stage", UiAnchor.Center, new Vector2(0, 10), new Vector2(stageWidth + 120, 220), new Rgba(0.1f, 0.3f, 0.5f), 30f);
        var runner = UiBuilder.Image(stage, "Coin", Icons.Coin, UiAnchor.Center, new Vector2(-stageWidth / 2, 0), new Vector2(110, 110));
        UiBuilder.Panel(dim, "Track", UiAnchor.Center, new Vector2(0, 170), new Vector2(stageWidth + 120, 28), new Rgba(0, 0, 0, 0.6f), 14f);
        // Same place and size as the track, so a fill amount of 1 covers it exactly and 0 leaves
        // it bare.
        var fill = UiBuilder.Panel(dim, "Fill", UiAnchor.Center, new Vector2(0, 170), new Vector2(stageWidth + 120, 28), Hud.Gold, 14f);
        fill.Filled = true;
        fill.FillAmount = 0f;
        var countdown = UiBuilder.Text(dim, "Countdown", "", UiAnchor.Center, new Vector2(0, 260), new Vector2(300, 120), 96f, Hud.Gold);

        var video = canvas.GameObject.AddComponent<RewardedVideoOverlay>();
        video.localAds = localAds;
        video.panel = dim.GameObject;
        video.countdownText = countdown;
        video.progressFill = fill;
        video.runner = runner.Rect;
        video.stageWidth = stageWidth;
        // The button needs the overlay's close handler, so it is made after that component.
        LocalizedText.Button(dim, "Skip", TextKeys.VideoSkip, UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(340, 90),
            video.OnClickClose, new Rgba(0.35f, 0.35f, 0.42f), 34f, 24f);
        // Only the dimmed child is switched off. The canvas object carries the overlay and the
        // AdsManager, and deactivating it would stop them too.
        dim.GameObject.SetActive(false);
        return (canvas, video);
    }
}
