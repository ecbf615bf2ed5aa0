using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Monsters;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The first scene: the game's title over a row of monsters turning on pedestals, a rotating hint
/// and the loading bar, while the game scene loads behind it.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The key of "MONSTER HEIST".</summary>
    public const string Title = TextKeys.LoadingTitle;

    /// <summary>The key of "Buy them, steal them, collect them all!".</summary>
    public const string Tagline = TextKeys.LoadingTagline;

    /// <summary>Degrees per second the pedestals turn.</summary>
    public const float TurnSpeed = 35f;

    private static readonly Rgba Background = new(0.1f, 0.07f, 0.19f);
    private static readonly Rgba Gold = new(1f, 0.82f, 0.2f);
    private static readonly Rgba Muted = new(0.78f, 0.8f, 0.92f);
    private static readonly Rgba HintPanel = new(0.05f, 0.04f, 0.1f, 0.82f);
    private static readonly Rgba TipColor = new(0.55f, 0.32f, 0.9f);
    private static readonly Rgba BarFill = new(0.35f, 0.88f, 0.4f);

    /// <summary>
    /// The order is the order on screen, left to right. Each entry gives at most one pedestal, and
    /// a rarity not listed here gets none.
    /// </summary>
    private static readonly Category[] Showcase = [Category.Rare, Category.Epic, Category.Legendary, Category.Mythic, Category.Divine];

    /// <summary>Builds the loading scene; its <see cref="LoadScreen"/> loads the game scene when the scene starts.</summary>
    public static LoadScreen Build(Scene scene, GameContent content) =>
        scene.Build(() =>
        {
            // The stage and the monsters only add objects to the scene; the screen comes last
            // because its LoadScreen is the result of the whole build.
            Stage(scene);
            Monsters(scene, content.Catalog);
            return Screen(scene);
        });

    private static void Stage(Scene scene)
    {
        scene.Render.AmbientColor = new Rgba(0.55f, 0.5f, 0.7f);
        scene.Render.Fog = false;
        var cameraObject = scene.Create("LoadingCamera");
        cameraObject.Node.Position = new Vec3(0, 2.4f, -10.2f);
        // LookAt aims from where the node stands, so the position has to be set first. The target
        // lies 1.45 below the camera and 10.2 ahead, which tilts the view down by about 8 degrees.
        cameraObject.Node.LookAt(new Vec3(0, 0.95f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Background = Background;
        var sun = scene.Create("Light");
        sun.Node.Rotation = MathUtil.LookRotation(Vec3.Normalize(new Vec3(0.4f, -0.8f, 0.6f)), Vec3.UnitY);
        sun.AddComponent<DirectionalLight>().Intensity = 1.1f;
    }

    private static void Monsters(Scene scene, MonsterCatalog catalog)
    {
        // Takes the first plain record of each rarity. FirstOrDefault gives null for a rarity
        // without one, and OfType drops it; a record without a model is dropped next, which is
        // what allows the null-forgiving use of modelTemplate below. The model is checked after
        // the record is chosen, so a later record of that rarity does not step in.
        var picks = Showcase
            .Select(c => catalog.Records.FirstOrDefault(r => r.category == c && r.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default))
            .OfType<MonsterData>()
            .Where(r => r.modelTemplate != null)
            .ToList();
        // One mesh serves all the stands. Its base reaches below zero and the gold disc ends at
        // 0.06, the height at which the monsters are placed; change both together.
        var pedestal = new MeshBuilder()
            .AddCylinder(new Vec3(0, -0.3f, 0), Vec3.Zero, 1f, new Rgba(0.36f, 0.3f, 0.55f), 20)
            .AddCylinder(Vec3.Zero, new Vec3(0, 0.06f, 0), 0.9f, new Rgba(1f, 0.82f, 0.2f), 20)
            .Build("loading-pedestal");
        var row = scene.Create("Showcase");
        // Five picks give x = 5, 2.5, 0, -2.5, -5 and z = 1.25, 0.625, 0, 0.625, 1.25. Four give x
        // = 3.75, 1.25, -1.25, -3.75, so a shorter row stays centred. The pedestals have radius 1,
        // which leaves at least 0.5 between neighbours.
        const float spacing = 2.5f;
        for (var i = 0; i < picks.Count; i++)
        {
            // Rarer to the right: the camera looks along +Z, so screen right is world -X.
            var x = ((picks.Count - 1) / 2f - i) * spacing;
            // The middle of the row stands a little forward, so the row reads as a curve.
            var z = MathF.Abs(x) * 0.25f;
            var stand = WorldBuilder.Solid(scene, $"Pedestal{i}", pedestal, row.Node);
            stand.Node.LocalPosition = new Vec3(x, 0, z);
            var turntable = stand.AddComponent<Rotate>();
            turntable.vector = Vec3.UnitY;
            // Neighbours turn in opposite directions: even places at 35 degrees per second, odd
            // ones at -35, about ten seconds a turn.
            turntable.rotationSpeed = i % 2 == 0 ? TurnSpeed : -TurnSpeed;
            // As a child of the stand the monster turns with it and needs no Rotate of its own.
            var monster = scene.Instantiate(picks[i].modelTemplate!, stand.Node);
            monster.Node.LocalPosition = new Vec3(0, 0.06f, 0);
            // Start angles of 90, 130, 170 and so on keep the models from all facing the same way
            // at the start.
            monster.Node.LocalRotation = MathUtil.FromEulerDegrees(new Vec3(0, 90 + i * 40, 0));
            // Names and prices belong to the lane; here the models speak for themselves.
            monster.Node.Find(MonsterTemplates.LabelName)?.GameObject.SetActive(false);
        }
    }

    private static LoadScreen Screen(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "LoadingCanvas");
        var title = LocalizedText.Label(canvas, "Title", Title, UiAnchor.Top, new Vector2(0, 50), new Vector2(1700, 180), 150f, Gold);
        title.Outline = 7f;
        LocalizedText.Label(canvas, "Tagline", Tagline, UiAnchor.Top, new Vector2(0, 225), new Vector2(1400, 64), 46f, Muted);

        var panel = UiBuilder.Panel(canvas, "HintPanel", UiAnchor.Bottom, new Vector2(0, -190), new Vector2(1560, 140), HintPanel, 36f);
        var tip = UiBuilder.Panel(panel, "Tip", UiAnchor.Left, new Vector2(24, 0), new Vector2(150, 76), TipColor, 38f);
        LocalizedText.Label(tip, "Label", TextKeys.LoadingTip, UiAnchor.Center, Vector2.Zero, new Vector2(140, 70), 42f, Rgba.White);
        var hint = UiBuilder.Text(panel, "Hint", "", UiAnchor.Left, new Vector2(200, 0), new Vector2(1330, 120), 42f, Rgba.White, TextAlign.Left);
        hint.WordWrap = true;

        var percent = UiBuilder.Text(canvas, "Percent", "", UiAnchor.Bottom, new Vector2(0, -120), new Vector2(600, 52), 38f, Muted);
        var bar = UiBuilder.Slider(canvas, "LoadingBar", UiAnchor.Bottom, new Vector2(0, -70), new Vector2(1200, 40), fillColor: BarFill);
        bar.Interactable = false;
        bar.Handle?.GameObject.SetActive(false);
        bar.Handle = null;

        // A folder that refuses saves is said here already, before the game begins.
        SaveWarningBuilder.Build(canvas, UiAnchor.Top, new Vector2(0, 300));

        var screen = canvas.GameObject.AddComponent<LoadScreen>();
        screen.nextScene = GameScenes.Game;
        screen.hintText = hint;
        screen.hints = TextKeys.Hints;
        screen.loadingBar = bar;
        var shown = canvas.GameObject.AddComponent<LoadingPercent>();
        shown.loadingBar = bar;
        shown.percentText = percent;
        return screen;
    }
}
