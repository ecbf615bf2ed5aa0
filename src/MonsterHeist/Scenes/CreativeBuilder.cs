using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// Creative mode in the game scene: the player's opt-in setting, the manager with its keys and the
/// panel that lists them (hidden until creative mode starts).
/// </summary>
public static class CreativeBuilder
{
    /// <summary>The key of "CREATIVE MODE".</summary>
    public const string PanelTitle = TextKeys.CreativeTitle;

    /// <summary>Each key the panel lists, with the key of what it does.</summary>
    public static readonly (string key, string action)[] KeyLines =
    [
        ("V", TextKeys.CreativeScreens),
        ("R", TextKeys.CreativeReload),
        ("I", TextKeys.CreativePanel),
        ("F6", TextKeys.CreativeCoinsSmall),
        ("F7", TextKeys.CreativeCoinsLarge),
        ("F8", TextKeys.CreativeCoinsTaken),
        ("F9", TextKeys.CreativeSpeed4),
        ("F10", TextKeys.CreativeSpeed8),
        ("F1-F4", TextKeys.CreativeSpawns),
    ];

    private static readonly Rgba PanelColor = new(0.07f, 0.08f, 0.13f, 0.9f);
    private static readonly Rgba TitleColor = new(0.55f, 1f, 0.6f);
    private static readonly Rgba KeyColor = new(1f, 0.82f, 0.2f);
    private static readonly Rgba LineColor = new(0.88f, 0.9f, 0.97f);
    private static readonly Rgba ClearColor = new(0.85f, 0.2f, 0.22f);

    /// <summary>
    /// Turns creative mode on for <paramref name="gm"/> when the player opted in (setting
    /// <see cref="StoreKeys.CreativeMode"/> = 1) and builds the manager and its panel on
    /// <paramref name="hud"/>. The coin keys pay through <paramref name="rewards"/>, or through a
    /// manager of their own when the scene has none. The V key hides <paramref name="canvases"/>, by
    /// default every screen canvas at the top of the scene; call this after the other screens are built.
    /// </summary>
    public static CreativeModeManager Build(Scene scene, GameManager gm, Canvas hud, MoneyManager? rewards = null, IEnumerable<GameObject>? canvases = null) =>
        scene.Build(() =>
        {
            if (CreativeModeManager.IsOptedIn(scene.Engine.Settings)) gm.isCreactiveMode = true;
            var screens = (canvases ?? Screens(scene)).ToArray();

            var manager = scene.Create("CreativeMode").AddComponent<CreativeModeManager>();
            manager.gm = gm;
            manager.canvases = screens;
            manager.instructionPanel = Panel(hud, manager);
            manager.moneyManager = rewards ?? (gm.isCreactiveMode ? gm.GameObject.AddComponent<MoneyManager>() : null);
            return manager;
        });

    // Components join the scene's lookups only once the build is over, so look at the objects themselves.
    private static IEnumerable<GameObject> Screens(Scene scene) =>
        scene.Roots.Where(o => o.GetComponent<Canvas>() is { Mode: CanvasMode.Screen }).ToList();

    private static GameObject Panel(Canvas hud, CreativeModeManager manager)
    {
        const float lineHeight = 44f;
        var height = 100f + KeyLines.Length * lineHeight + 110f;
        var panel = UiBuilder.Panel(hud, "CreativePanel", UiAnchor.Left, new Vector2(24, 70), new Vector2(660, height), PanelColor, 28f);
        LocalizedText.Label(panel, "Title", PanelTitle, UiAnchor.Top, new Vector2(0, 20), new Vector2(600, 64), 48f, TitleColor);
        for (var i = 0; i < KeyLines.Length; i++)
        {
            var y = 96 + i * lineHeight;
            UiBuilder.Text(panel, $"Key{i}", KeyLines[i].key, UiAnchor.TopLeft, new Vector2(32, y), new Vector2(110, 40), 30f, KeyColor, TextAlign.Left);
            LocalizedText.Label(panel, $"Action{i}", KeyLines[i].action, UiAnchor.TopLeft, new Vector2(124, y), new Vector2(510, 40), 30f, LineColor, TextAlign.Left);
        }
        LocalizedText.Button(panel, "ClearData", TextKeys.CreativeClearData, UiAnchor.Bottom, new Vector2(0, -24), new Vector2(320, 76),
            manager.ClearData, ClearColor, 34f, 22f);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
