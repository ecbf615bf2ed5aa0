/*
 * Builds the skin shop and hands its handles back in Built. Build first makes the stage and a
 * camera that stays off, then a canvas carrying the trigger and the manager, and fills the
 * manager's fields as the widgets are created. The turntable node is shared: the manager gets it
 * as the parent for shop models, and CharacterRotation gets it as the thing to turn. Skin data
 * reaches the manager as parallel arrays in the order of SkinBook.Skins. Tiles and skin models are
 * passed on as templates, so Build itself creates none of them.
 */
using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Services;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The dressing room: a turntable stage far off the map with a camera of its own, the screen of skin
/// tiles with its buy, select, video, arrow and random controls, the "SKINS" button on the HUD, and
/// the skin models the player wears in the world.
/// </summary>
public static class DressingRoomBuilder
{
    /// <summary>Above the HUD, below the coin reward and the video break.</summary>
    public const int SortOrder = 60;

    /// <summary>The name a VIP skin's video reports as "reward_ads_" + this.</summary>
    public const string VipRewardName = "vip_skin";

    /// <summary>Where the stage stands: beyond the map's far edge, so its camera sees only the stage and the sky.</summary>
    public static readonly Vec3 StagePosition = new(0, 0, 420);

    private static readonly Rgba PanelColor = new(0.09f, 0.1f, 0.15f, 0.94f);
    private static readonly Rgba TileColor = new(0.2f, 0.24f, 0.34f);
    private static readonly Rgba VipTile = new(0.5f, 0.22f, 0.72f);
    private static readonly Rgba Green = new(0.2f, 0.75f, 0.32f);
    private static readonly Rgba Blue = new(0.25f, 0.5f, 0.95f);
    /// <summary>
    /// Serves both as the grid's cell size and as the size of TileTemplate, so the two cannot drift
    /// apart. The offsets inside the tile are plain numbers laid out for 170 by 200, so a new size
    /// means going through them as well.
    /// </summary>
    private static readonly Vector2 TileSize = new(170, 200);

    /// <summary>A warm studio light from the front left, the same at every hour and in every weather.</summary>
    public static readonly CameraLight StageLight = new(new Rgba(0.5f, 0.5f, 0.56f), new Rgba(0.85f, 0.82f, 0.78f), new Vec3(0.4f, -0.7f, -0.6f));

    /// <summary>
    /// Screen and Camera are inactive when this is returned. OpenButton sits on the HUD and Exit on
    /// the screen itself; GameSceneBuilder adds both to the game manager's button list.
    /// </summary>
    public sealed record Built(PlayerCustomManager Manager, PlayerCustomTrigger Trigger, UiButton OpenButton, GameObject Screen, GameObject Camera, UiButton Exit);

    /// <summary>
    /// The player and the HUD must exist before this runs: the player loses its plain figure and
    /// gains a parent node for worn skins, and the HUD receives the opening button. The items may
    /// be null and are only passed on to the skin models.
    /// </summary>
    public static Built Build(Scene scene, SkinBook skins, AnimatorController animation, PlayerController player, GameObject playerCamera,
        Canvas hud, GameObject gameplayCanvas, GameManager gm, ItemCatalog? items = null) =>
        scene.Build(() =>
        {
            var stage = Stage(scene, out var turntable);
            var camera = scene.Create("DressingCamera");
            // Shifted sideways rather than turned, so the figure stands square in the free half of the screen.
            camera.Node.Position = StagePosition + new Vec3(-2.6f, 2f, 9.5f);
            // The target has the same X as the camera, so the view runs straight along Z and only
            // dips, 0.7 down over 9.5, or about 4 degrees. Different X values would turn the
            // camera and show the figure at an angle.
            camera.Node.LookAt(StagePosition + new Vec3(-2.6f, 1.3f, 0));
            var cam = camera.AddComponent<Camera>();
            cam.FieldOfView = 40f;
            // Enough for the whole set: the camera stands 9.5 in front of the stage's middle and
            // the floor ends 15 behind it, 24.5 away in all.
            cam.Far = 60f;
            cam.Light = StageLight;
            camera.SetActive(false);

            var canvas = UiBuilder.Canvas(scene, "DressingRoom", sortOrder: SortOrder);
            var trigger = canvas.GameObject.AddComponent<PlayerCustomTrigger>();
            // The trigger holds both sides of the switch: the stage, camera and canvas of this
            // room, and the player's camera and the HUD.
            trigger.Point = stage;
            trigger.CustomCamera = camera;
            trigger.PlayerCamera = playerCamera;
            trigger.CustomCanvas = canvas.GameObject;
            trigger.PlayerCanvas = hud.GameObject;
            trigger.gm = gm;

            var manager = canvas.GameObject.AddComponent<PlayerCustomManager>();
            manager.trigger = trigger;
            manager.startPlayer = skins.StartPlayer;
            // Turns the flags into positions in SkinBook.Skins: with the first and third skins
            // owned at the start, the result is 0 and 2.
            manager.ownedAtStart = skins.Skins.Select((s, i) => (s, i)).Where(p => p.s.OwnedAtStart).Select(p => p.i).ToArray();
            manager.playerController = player;
            manager.gameplayCanvas = gameplayCanvas;
            manager.playerInfosShopParent = turntable;
            // Position i here must mean the same skin as position i in the arrays below and in
            // ownedAtStart. Filtering or sorting just one of them would pair a model with another
            // skin's name and price.
            manager.playerInfos = skins.Skins.Select((s, i) => (Template?)SkinTemplate(s, i, animation, items)).ToArray();
            // ToArray runs the queries at once, so the icons of the whole book are created during
            // the build, not when the screen opens.
            manager.playerCustomItemInfos = new PlayerCustomItemInfo
            {
                costMoney = skins.Skins.Select(s => s.Price).ToArray(),
                names = skins.Skins.Select(s => s.Name).ToArray(),
                isVip = skins.Skins.Select(s => s.IsVip).ToArray(),
                isShow = skins.Skins.Select(s => s.IsShow).ToArray(),
                sprites = skins.Skins.Select(s => (Picture?)SkinIcons.Create(s.Look, s.Name)).ToArray(),
            };
            // The worn copies replace the figure the player was built with.
            if (player.animatorParent is { } plain)
            {
                // Hidden before it is destroyed, so it does not show however late the removal
                // takes effect. A player without a figure skips both steps.
                plain.SetActive(false);
                scene.Destroy(plain);
            }
            // A child of the player, so whatever is put under it moves along with the player; the
            // shop's copies have the turntable as their parent instead.
            manager.playerInfosParent = scene.Create("Skins", player.GameObject).Node;

            var list = UiBuilder.Panel(canvas, "TilesPanel", UiAnchor.TopLeft, new Vector2(30, 30), new Vector2(790, 1020), PanelColor, 36f);
            LocalizedText.Label(list, "Title", TextKeys.Skins, UiAnchor.TopLeft, new Vector2(40, 24), new Vector2(400, 80), 64f, Hud.Gold, TextAlign.Left);
            var grid = scene.Create("Grid", list.GameObject);
            // Four cells of 170 take 680 of the 730 width and four rows of 200 take 800 of the 870
            // height; the rest is all there is for gaps.
            grid.AddComponent<UiRect>().At(UiAnchor.TopLeft, new Vector2(30, 124), new Vector2(730, 870));
            var layout = grid.AddComponent<SkinGrid>();
            layout.cellSize = TileSize;
            manager.playerCustomItemParent = grid.Node;
            manager.playerCustomItemPref = TileTemplate;

            var area = UiBuilder.Panel(canvas, "TurnArea", UiAnchor.TopRight, new Vector2(0, 150), new Vector2(1060, 700), Rgba.Clear);
            // Only the panel's rectangle is wanted, as the region CharacterRotation works with.
            // The panel is invisible and must not catch presses itself.
            area.RaycastTarget = false;
            var turn = canvas.GameObject.AddComponent<CharacterRotation>();
            turn.character = turntable;
            turn.rotationArea = area.Rect;

            // Offset from the screen's middle shared by the controls around the figure, which
            // keeps them in one column beside the tiles. The arrows stand 360 to either side of
            // it, at 60 and 780.
            const float centre = 420f;
            var namePlate = UiBuilder.Panel(canvas, "NamePlate", UiAnchor.Top, new Vector2(centre, 36), new Vector2(700, 100), new Rgba(0, 0, 0, 0.45f), 30f);
            manager.nameText = UiBuilder.Text(namePlate, "Name", "", UiAnchor.Center, Vector2.Zero, new Vector2(680, 90), 64f, Rgba.White);
            manager.priceText = UiBuilder.Text(canvas, "Price", "", UiAnchor.Top, new Vector2(centre, 146), new Vector2(600, 70), 54f, Hud.Gold);
            manager.messageText = UiBuilder.Text(canvas, "Message", "", UiAnchor.Bottom, new Vector2(centre, -200), new Vector2(700, 70), 48f, new Rgba(1f, 0.4f, 0.35f));
            manager.messageText.GameObject.SetActive(false);

            // Buy, select, the selected plate and the video button share one spot and are all left
            // active here. They overlap unless the manager shows just one, which is why it
            // receives all four.
            manager.buyButton = LocalizedText.Button(canvas, "Buy", TextKeys.SkinBuy, UiAnchor.Bottom, new Vector2(centre, -60), new Vector2(380, 120), color: Green, fontSize: 54f, cornerRadius: 30f);
            manager.selectButton = LocalizedText.Button(canvas, "Select", TextKeys.SkinSelect, UiAnchor.Bottom, new Vector2(centre, -60), new Vector2(380, 120), color: Blue, fontSize: 54f, cornerRadius: 30f);
            var selected = UiBuilder.Panel(canvas, "Selected", UiAnchor.Bottom, new Vector2(centre, -60), new Vector2(380, 120), new Rgba(0.15f, 0.45f, 0.2f, 0.9f), 30f);
            LocalizedText.Label(selected, "Text", TextKeys.SkinSelected, UiAnchor.Center, Vector2.Zero, new Vector2(360, 100), 48f, new Rgba(0.7f, 1f, 0.7f));
            manager.selectedButton = selected.GameObject;
            var video = LocalizedText.Button(canvas, "WatchVideo", TextKeys.SkinWatchVideo, UiAnchor.Bottom, new Vector2(centre, -60), new Vector2(440, 120),
                color: new Rgba(0.85f, 0.3f, 0.75f), fontSize: 46f, cornerRadius: 30f);
            // A press goes to this component's ShowAds, not straight to the manager, which holds
            // the same component as videoReward. The name has to be set before the first press, as
            // it identifies the reward.
            var vip = video.GameObject.AddComponent<RewardButton>();
            vip.nameReward = VipRewardName;
            video.AddListener(vip.ShowAds);
            manager.videoButton = video.GameObject;
            manager.videoReward = vip;

            var previous = UiBuilder.Button(canvas, "Previous", "<", UiAnchor.Center, new Vector2(centre - 360, 40), new Vector2(110, 140), color: new Rgba(0, 0, 0, 0.45f), fontSize: 80f, cornerRadius: 30f);
            // One handler serves both arrows and tells them apart by the value given here: false
            // for the previous skin, true for the next.
            previous.onClick.Add(manager.LeftRightArrowPlayer, false, manager);
            var next = UiBuilder.Button(canvas, "Next", ">", UiAnchor.Center, new Vector2(centre + 360, 40), new Vector2(110, 140), color: new Rgba(0, 0, 0, 0.45f), fontSize: 80f, cornerRadius: 30f);
            next.onClick.Add(manager.LeftRightArrowPlayer, true, manager);
            LocalizedText.Button(canvas, "Random", TextKeys.SkinRandom, UiAnchor.BottomRight, new Vector2(-40, -60), new Vector2(260, 100), manager.RandomPlayer,
                new Rgba(0.55f, 0.32f, 0.9f), 40f, 26f);
            var exit = UiBuilder.Button(canvas, "Exit", "X", UiAnchor.TopRight, new Vector2(-30, 30), new Vector2(100, 100), manager.ExitMenu,
                new Rgba(0.85f, 0.2f, 0.22f), 56f, 50f);
            // The room ends its build switched off. That is why the opening button below goes on
            // the HUD: on this canvas it would be hidden along with the screen it opens.
            canvas.GameObject.SetActive(false);
            stage.SetActive(false);

            // Spot, size, font and corner come from PlayPanels, so the button matches its column.
            // Another button given spot 5 would land on top of it.
            var open = LocalizedText.Button(hud, "SkinsOpen", TextKeys.Skins, UiAnchor.TopRight, PlayPanels.ColumnSpot(5), PlayPanels.ColumnButton,
                color: new Rgba(0.85f, 0.3f, 0.75f), fontSize: PlayPanels.ColumnFont, cornerRadius: PlayPanels.ColumnCorner);
            open.AddListener(manager.ShowPlayerCustomPanel);
            return new Built(manager, trigger, open, canvas.GameObject, camera, exit);
        });

    /// <summary>One tile: its outline behind, the plain or VIP backing, the icon, the name and stars, and the cover of a skin not owned.</summary>
    public static readonly Template TileTemplate = new("SkinTile", scene =>
    {
        var go = scene.Create("SkinTile");
        go.AddComponent<UiRect>().At(UiAnchor.TopLeft, Vector2.Zero, TileSize);
        var tile = go.AddComponent<PlayerCustomItem>();
        // 14 larger than the tile both ways, which leaves a rim of 7 on all sides. It is created
        // first so that the backings lie over its middle, and it starts hidden.
        var outline = UiBuilder.Panel(go, "Outline", UiAnchor.Center, Vector2.Zero, TileSize + new Vector2(14, 14), Rgba.White, 28f);
        outline.RaycastTarget = false;
        outline.GameObject.SetActive(false);
        tile.outline = outline;
        // Both backings are made at full size because the template does not know which skin it
        // will show; the tile component holds both.
        tile.defaultIconPanel = Backing(go, "Plain", TileColor);
        tile.vipColorPanel = Backing(go, "VipBack", VipTile);
        UiBuilder.Panel(go, "IconBack", UiAnchor.Top, new Vector2(0, 10), new Vector2(120, 120), new Rgba(1, 1, 1, 0.1f), 24f).RaycastTarget = false;
        // Starts without a picture. At 112 inside the 120 plate, and 4 lower, it leaves an even
        // border of 4.
        tile.iconImage = [UiBuilder.Image(go, "Icon", null, UiAnchor.Top, new Vector2(0, 14), new Vector2(112, 112))];
        // Clear of the locked plate below it, which would otherwise cut the tails of letters such as "j".
        tile.nameText = UiBuilder.Text(go, "Name", "", UiAnchor.Top, new Vector2(0, 130), new Vector2(164, 34), 26f, Rgba.White);
        // Places the stars at -30, 0 and 30 from the middle; at 26 wide they stand 4 apart.
        tile.starsImage = Enumerable.Range(0, 3)
            .Select(i => (UiImage?)UiBuilder.Image(go, $"Star{i}", SkinIcons.Star, UiAnchor.Bottom, new Vector2((i - 1) * 30, -8), new Vector2(26, 26)))
            .ToArray();
        var badge = UiBuilder.Panel(go, "VipBadge", UiAnchor.TopLeft, new Vector2(6, 6), new Vector2(62, 34), Hud.Gold, 12f);
        badge.RaycastTarget = false;
        LocalizedText.Label(badge, "Text", TextKeys.SkinVip, UiAnchor.Center, Vector2.Zero, new Vector2(60, 32), 24f, new Rgba(0.3f, 0.1f, 0.4f));
        tile.vipIconPanel = badge.GameObject;
        // Clear and as large as the tile, so a press anywhere on it counts. The cover made next
        // has the same size and lies above it, so while the cover is active it takes the press and
        // closeButton answers instead of openButton.
        tile.openButton = UiBuilder.Button(go, "Open", "", UiAnchor.Center, Vector2.Zero, TileSize, color: Rgba.Clear, cornerRadius: 22f);
        var cover = UiBuilder.Button(go, "Locked", "", UiAnchor.Center, Vector2.Zero, TileSize, color: new Rgba(0.02f, 0.02f, 0.06f, 0.5f), cornerRadius: 22f);
        var lockPlate = UiBuilder.Panel(cover, "Plate", UiAnchor.Bottom, new Vector2(0, -4), new Vector2(150, 30), new Rgba(0, 0, 0, 0.7f), 14f);
        // The plate lies on the cover, so as a raycast target it would take presses meant for the
        // cover.
        lockPlate.RaycastTarget = false;
        LocalizedText.Label(lockPlate, "Text", TextKeys.SkinLocked, UiAnchor.Center, Vector2.Zero, new Vector2(140, 28), 22f, new Rgba(1f, 0.85f, 0.5f));
        tile.closeButton = cover;
        return go;
    });

    /// <summary>
    /// Gives the plain and VIP backings the same size and corners, so swapping them changes only
    /// the colour, and keeps them out of the way of presses.
    /// </summary>
    private static GameObject Backing(GameObject tile, string name, Rgba color)
    {
        var panel = UiBuilder.Panel(tile, name, UiAnchor.Center, Vector2.Zero, TileSize, color, 22f);
        panel.RaycastTarget = false;
        return panel.GameObject;
    }

    /// <summary>A skin's model: the character figure in the skin's look, wearing the worn items, with its own animator and pose rig.</summary>
    private static Template SkinTemplate(SkinEntry skin, int index, AnimatorController animation, ItemCatalog? items) => new($"Skin{index}", scene =>
    {
        // Runs when a model is made from the template, not when the template is created, so the
        // copies on the turntable and on the player get their own animator and rig.
        var model = CharacterModel.Build(scene, $"Skin{index}", skin.Look, items: items);
        var animator = model.AddComponent<Animator>();
        animator.Controller = animation;
        model.AddComponent<PoseRig>().Animator = animator;
        return model;
    });

    /// <summary>The stage: a round turntable in front of a curved backdrop, lit by the camera's own light rather than the day.</summary>
    private static GameObject Stage(Scene scene, out SceneNode turntable)
    {
        var stage = scene.Create("DressingStage");
        stage.Node.Position = StagePosition;
        // Coordinates are relative to the stage. The three discs stack up to a height of 0.36 and
        // shrink from 2.6 to 2.3 to 2.1, which leaves a ring of each lower one showing. The floor
        // box is centred at -0.05 and 0.1 thick, so its top is at 0.
        var mesh = new MeshBuilder()
            .AddCylinder(new Vec3(0, 0, 0), new Vec3(0, 0.3f, 0), 2.6f, new Rgba(0.32f, 0.24f, 0.55f), 32)
            .AddCylinder(new Vec3(0, 0.3f, 0), new Vec3(0, 0.34f, 0), 2.3f, new Rgba(1f, 0.8f, 0.3f), 32)
            .AddCylinder(new Vec3(0, 0.34f, 0), new Vec3(0, 0.36f, 0), 2.1f, new Rgba(0.42f, 0.32f, 0.7f), 32)
            .AddBox(new Vec3(0, -0.05f, 0), new Vec3(40, 0.1f, 30), new Rgba(0.2f, 0.16f, 0.34f));
        for (var i = -8; i <= 8; i++)
        {
            // Seventeen strips, 0.2 radians apart, run from -1.6 to 1.6, slightly more than a half
            // circle. On a radius of 9 their centres are about 1.8 apart, so the width of 1.85
            // closes the seams.
            var a = i * 0.2f;
            var p = new Vec3(MathF.Sin(a) * 9f, 4.5f, -MathF.Cos(a) * 9f + 2f);
            // Compared with 0 because i also runs below zero: -7 % 2 is -1 in C#, so a test for 1
            // would break the alternation on that side.
            var shade = i % 2 == 0 ? new Rgba(0.38f, 0.3f, 0.62f) : new Rgba(0.33f, 0.25f, 0.56f);
            // Turning by -a makes the strip face the middle of the arc. Its centre is at 4.5 and
            // it is 9 tall, so it stands on the floor.
            mesh.AddBox(p, new Vec3(1.85f, 9f, 0.3f), Quaternion.CreateFromAxisAngle(Vec3.UnitY, -a), shade);
            mesh.AddBox(p + new Vec3(0, -4.3f, 0.1f), new Vec3(1.85f, 0.4f, 0.3f), Quaternion.CreateFromAxisAngle(Vec3.UnitY, -a), new Rgba(1f, 0.8f, 0.3f));
        }
        WorldBuilder.Solid(scene, "StageSet", mesh.Build("dressing stage"), stage.Node);
        var table = scene.Create("Turntable", stage);
        // The height of the top disc, so models put here stand on its surface; change the two
        // together. The node is separate from the mesh, so turning it turns the models and leaves
        // the set still.
        table.Node.LocalPosition = new Vec3(0, 0.36f, 0);
        turntable = table.Node;
        return stage;
    }
}
