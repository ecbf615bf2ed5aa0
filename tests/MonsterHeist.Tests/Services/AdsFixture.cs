/*
 * Builds the small scene that the reward button tests share and keeps hold of its parts. Build
 * creates the analytics manager, the hidden panel, the ads manager and then the buttons, and fills
 * the fixture from the variables the scene callback assigned. Tests act through the buttons and
 * the scripted service and read the results from Paid, Analytics and PanelChanges. Disposing the
 * fixture disposes the game.
 */
using MonsterHeist.Services;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Services;

/// <summary>A scene with the ads manager on a scripted (or local) service, the analytics manager in memory and some reward buttons.</summary>
internal sealed class AdsFixture : IDisposable
{
    private AdsFixture(TestGame game) => Game = game;

    public TestGame Game { get; }

    public IAdService Service { get; private init; } = null!;

    /// <summary>
    /// Throws InvalidCastException when Build was given a service of another type.
    /// </summary>
    public ScriptedAdService Scripted => (ScriptedAdService)Service;

    public AnalyticsMemorySink Analytics { get; private init; } = null!;

    public AdsManager Ads { get; private init; } = null!;

    public GameObject Panel { get; private init; } = null!;

    public EnableCounter PanelChanges { get; private init; } = null!;

    public List<RewardButton> Buttons { get; } = new();

    /// <summary>How often each button's list ran.</summary>
    public int[] Paid { get; private init; } = Array.Empty<int>();

    /// <summary>
    /// Without a service a ScriptedAdService is used. A names array needs at least as many entries
    /// as there are buttons; a null entry falls back to b0, b1 and so on, while an empty string is
    /// kept.
    /// </summary>
    public static AdsFixture Build(int buttons = 1, IAdService? service = null, string[]? names = null, Action<SettingsStore>? stored = null)
    {
        service ??= new ScriptedAdService();
        var sink = new AnalyticsMemorySink();
        var paid = new int[buttons];
        AdsManager ads = null!;
        GameObject panel = null!;
        var list = new List<RewardButton>();
        var game = TestGame.WithScene(s =>
        {
            var analytics = s.Create("Analytics").AddComponent<AnalyticsManager>();
            analytics.analyticsService = sink;
            panel = s.Create("NoAdPanel");
            panel.AddComponent<EnableCounter>();
            panel.SetActive(false);
            // Comes before the buttons, because a button attaches as it is enabled only if the
            // manager already exists.
            ads = s.Create("Ads").AddComponent<AdsManager>();
            ads.NoAdPanel = panel;
            ads.adService = service;
            for (var i = 0; i < buttons; i++)
            {
                // A for loop shares one variable among its lambdas, so without this copy each
                // button would later use the final i, which is past the end of paid.
                var index = i;
                var button = s.Create($"Reward{i}").AddComponent<RewardButton>();
                button.nameReward = names?[i] ?? $"b{i}";
                button.onInvoke.Add(() => paid[index]++);
                list.Add(button);
            }
        }, new() { Stored = stored });
        var fixture = new AdsFixture(game)
        {
            Service = service,
            Analytics = sink,
            Ads = ads,
            Panel = panel,
            PanelChanges = panel.GetComponent<EnableCounter>()!,
            Paid = paid,
        };
        fixture.Buttons.AddRange(list);
        return fixture;
    }

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    public void Dispose() => Game.Dispose();
}
