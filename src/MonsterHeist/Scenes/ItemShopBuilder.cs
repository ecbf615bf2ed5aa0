using MonsterHeist.Base;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Services;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The item shop: a market stall beside the player's base with its "OPEN" prompt over the counter,
/// the ground in front of it that offers the prompt, the phone's HOLD button for it, and the shop's
/// window with a row for every item on sale.
/// </summary>
public static class ItemShopBuilder
{
    /// <summary>Above the HUD and the inventory, below the upgrade and dressing windows and the video break.</summary>
    public const int SortOrder = 52;

    public const float StallHeight = 2.7f;

    public static readonly Vector2 RowSize = new(1300, 168);

    private const float CounterHeight = 1.05f;
    private const float CounterDepth = 0.9f;

    private static readonly Rgba Wood = new(0.62f, 0.4f, 0.22f);
    private static readonly Rgba DarkWood = new(0.42f, 0.26f, 0.14f);
    private static readonly Rgba Stripe = new(0.93f, 0.22f, 0.26f);
    private static readonly Rgba Cream = new(1f, 0.95f, 0.86f);
    private static readonly Rgba Board = new(0.18f, 0.16f, 0.36f);
    private static readonly Rgba WindowColor = new(0.09f, 0.1f, 0.15f, 0.97f);
    private static readonly Rgba ListColor = new(0.04f, 0.05f, 0.08f, 0.92f);
    private static readonly Rgba RowColor = new(0.16f, 0.18f, 0.26f);
    private static readonly Rgba Muted = new(0.76f, 0.8f, 0.9f);
    private static readonly Rgba Green = new(0.2f, 0.75f, 0.32f);
    private static readonly Rgba Video = new(0.85f, 0.3f, 0.75f);
    private static readonly Rgba CloseColor = new(0.85f, 0.2f, 0.22f);
    private static readonly Rgba Dark = new(0.08f, 0.1f, 0.16f, 0.9f);

    public sealed record Built(ShopItemManager Manager, ButtonUI Prompt, GameObject Stall, GameObject Panel, UiButton HoldButton, UiButton Close);

    /// <param name="laneZ">Where the lane runs: the stall's counter faces it, as the bases' entrances do.</param>
    /// <param name="phoneControls">The touch controls' canvas, which gets the HOLD button of the prompt.</param>
    /// <param name="buildSystem">The base's upgrade controller, which is told of the shop.</param>
    public static Built Build(Scene scene, ItemShopLayout layout, float laneZ, ItemCatalog catalog, Canvas hud, GameObject phoneControls, BuildSystem? buildSystem = null) =>
        scene.Build(() =>
        {
            var stall = Stall(scene, layout, laneZ, catalog);
            var width = layout.Size[0];
            var depth = layout.Size[1];

            var (prompt, holdButton) = Prompt(scene, stall, depth, phoneControls);
            var zoneObject = scene.Create("ShopZone", stall);
            zoneObject.Node.LocalPosition = new Vec3(0, 1f, depth / 2 + layout.ZoneDepth / 2);
            var volume = zoneObject.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vec3(width + 1f, 2f, layout.ZoneDepth);
            var zone = zoneObject.AddComponent<ShopZone>();
            zone.prompt = prompt;
            zone.value = ButtonUI.OpenItemShop;

            var (panel, manager, close) = Window(scene, hud, catalog);
            prompt.shopItemPanel = panel;
            if (buildSystem != null) buildSystem.shopItemManager = manager;
            return new Built(manager, prompt, stall, panel, holdButton, close);
        });

    /// <summary>One row: icon, name and description, the price and the buy button, and the lock that covers it all with its video button.</summary>
    public static readonly Template RowTemplate = new("ShopItem", scene =>
    {
        var go = scene.Create("ShopItem");
        go.AddComponent<UiRect>().At(UiAnchor.TopLeft, Vector2.Zero, RowSize);
        var back = go.AddComponent<UiImage>();
        back.Color = RowColor;
        back.CornerRadius = 24f;
        back.RaycastTarget = false;
        var row = go.AddComponent<ShopItem>();
        UiBuilder.Panel(go, "IconBack", UiAnchor.Left, new Vector2(18, 0), new Vector2(136, 136), new Rgba(1, 1, 1, 0.08f), 22f).RaycastTarget = false;
        row.image = UiBuilder.Image(go, "Icon", null, UiAnchor.Left, new Vector2(22, 0), new Vector2(128, 128));
        row.nameText = UiBuilder.Text(go, "Name", "", UiAnchor.TopLeft, new Vector2(176, 16), new Vector2(640, 58), 46f, Rgba.White, TextAlign.Left);
        var description = UiBuilder.Text(go, "Description", "", UiAnchor.TopLeft, new Vector2(176, 78), new Vector2(560, 76), 30f, Muted, TextAlign.Left);
        description.WordWrap = true;
        row.descriptionText = description;
        UiBuilder.Image(go, "Coin", Icons.Coin, UiAnchor.Right, new Vector2(-470, 0), new Vector2(54, 54));
        row.costText = UiBuilder.Text(go, "Cost", "", UiAnchor.Right, new Vector2(-262, 0), new Vector2(200, 64), 46f, Hud.Gold, TextAlign.Left);
        row.btn = UiBuilder.Button(go, "Buy", "BUY", UiAnchor.Right, new Vector2(-24, 0), new Vector2(210, 104), color: Green, fontSize: 46f, cornerRadius: 26f);

        // It takes the pointer, so nothing under it can be bought while it is up. The item still shows
        // through; the plate with the message and the video hides the price and the buy button.
        var cover = UiBuilder.Panel(go, "Locked", UiAnchor.Center, Vector2.Zero, Vector2.Zero, new Rgba(0.03f, 0.03f, 0.07f, 0.55f), 24f);
        cover.Rect!.Fill();
        var plate = UiBuilder.Panel(cover, "Plate", UiAnchor.Right, new Vector2(-12, 0), new Vector2(560, 144), new Rgba(0.12f, 0.08f, 0.2f, 0.97f), 22f);
        plate.RaycastTarget = false;
        row.needReburthText = UiBuilder.Text(plate, "Need", "", UiAnchor.Left, new Vector2(24, 0), new Vector2(250, 70), 44f, new Rgba(1f, 0.85f, 0.5f), TextAlign.Left);
        var unlock = UiBuilder.Button(plate, "Unlock", "▶ UNLOCK", UiAnchor.Right, new Vector2(-12, 0), new Vector2(260, 104), color: Video, fontSize: 42f, cornerRadius: 26f);
        var reward = unlock.GameObject.AddComponent<RewardButton>();
        unlock.AddListener(reward.ShowAds);
        row.rewardButton = reward;
        cover.GameObject.SetActive(false);
        row.closePanel = cover.GameObject;
        return go;
    });

    /// <summary>
    /// The stall: a counter under a striped awning in front of a back wall, a board over it naming the
    /// shop, and a few of the catalog's items laid out on the counter. One solid box over its foot.
    /// </summary>
    private static GameObject Stall(Scene scene, ItemShopLayout layout, float laneZ, ItemCatalog catalog)
    {
        var root = scene.Create("ItemShop");
        var center = layout.CenterPoint;
        root.Node.Position = center with { Y = 0 };
        root.Node.Rotation = MathUtil.FromEulerDegrees(new Vec3(0, (center.Z < laneZ ? 0 : 180) + layout.Turn, 0));
        var w = layout.Size[0];
        var d = layout.Size[1];
        var front = d / 2 - CounterDepth / 2;

        var mesh = new MeshBuilder()
            .AddBox(new Vec3(0, CounterHeight / 2, front), new Vec3(w, CounterHeight, CounterDepth), Wood)
            .AddBox(new Vec3(0, CounterHeight + 0.04f, front), new Vec3(w + 0.12f, 0.08f, CounterDepth + 0.12f), Cream)
            .AddBox(new Vec3(0, CounterHeight * 0.55f, d / 2 + 0.005f), new Vec3(w * 0.92f, 0.16f, 0.02f), Stripe)
            .AddBox(new Vec3(0, StallHeight / 2, -d / 2 + 0.1f), new Vec3(w, StallHeight, 0.2f), DarkWood);
        foreach (var x in new[] { -w / 2 + 0.1f, w / 2 - 0.1f })
            foreach (var z in new[] { -d / 2 + 0.1f, d / 2 - 0.1f })
                mesh.AddBox(new Vec3(x, StallHeight / 2, z), new Vec3(0.2f, StallHeight, 0.2f), DarkWood);
        // The awning slopes down towards the customer in stripes of red and cream.
        const int stripes = 7;
        var slope = Quaternion.CreateFromAxisAngle(Vec3.UnitX, 0.32f);
        for (var i = 0; i < stripes; i++)
        {
            var x = -w / 2 - 0.2f + (w + 0.4f) * (i + 0.5f) / stripes;
            mesh.AddBox(new Vec3(x, StallHeight + 0.12f, 0.15f), new Vec3((w + 0.4f) / stripes, 0.08f, d + 0.6f), slope, i % 2 == 0 ? Stripe : Cream);
        }
        mesh.AddBox(new Vec3(0, StallHeight + 0.85f, -d / 2 + 0.2f), new Vec3(w * 0.9f, 0.8f, 0.14f), Board)
            .AddBox(new Vec3(0, StallHeight + 0.85f, -d / 2 + 0.12f), new Vec3(w * 0.9f + 0.16f, 0.96f, 0.06f), Hud.Gold);
        var body = WorldBuilder.Solid(scene, "Stall", mesh.Build("item shop stall"), root.Node);
        var box = body.AddComponent<BoxCollider>();
        box.Center = new Vec3(0, StallHeight / 2, 0);
        box.Size = new Vec3(w, StallHeight, d);
        // The awning and the board reach above the solid box; standing between the camera and the
        // player, the whole stall fades.
        WorldBuilder.SeeThrough(scene, body, (new Vec3(0, (StallHeight + 1.4f) / 2, 0.15f), new Vec3(w + 0.4f, StallHeight + 1.4f, d + 0.6f)));

        var sign = UiBuilder.WorldCanvas(scene, "SignLabel", root.Node, new Vec3(0, StallHeight + 0.85f, -d / 2 + 0.3f), 0.01f);
        sign.MaxDistance = 70f;
        UiBuilder.Text(sign, "Name", "ITEM SHOP", UiAnchor.Center, Vector2.Zero, new Vector2(300, 70), 56f, Hud.Gold).Outline = 4f;

        Wares(scene, root.Node, catalog, w, front);
        return root;
    }

    /// <summary>The first item of each of a few shapes, as held in the hand, standing on the counter.</summary>
    private static void Wares(Scene scene, SceneNode stall, ItemCatalog catalog, float width, float front)
    {
        var shown = catalog.Items.Where(i => i.def.isActive && catalog.HandMesh(i.def.id) != null)
            .DistinctBy(i => i.def.look.Shape).Take(3).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var id = shown[i].def.id;
            var ware = WorldBuilder.Solid(scene, "Ware" + i, catalog.HandMesh(id)!, stall, catalog.MaterialOf(id));
            // Hand models hang below the hand's point; lifted onto the counter, a little larger than held.
            ware.Node.LocalPosition = new Vec3((i - (shown.Count - 1) / 2f) * width / 3.2f, CounterHeight + 0.5f, front);
            ware.Node.LocalRotation = MathUtil.FromEulerDegrees(new Vec3(0, 150, 0));
            ware.Node.LocalScale = new Vec3(1.6f);
        }
    }

    /// <summary>The "OPEN" prompt over the counter with its key hint and bar, and the phones' button that holds it.</summary>
    private static (ButtonUI prompt, UiButton hold) Prompt(Scene scene, GameObject stall, float depth, GameObject phoneControls)
    {
        var canvas = UiBuilder.WorldCanvas(scene, "ShopPrompt", stall.Node, new Vec3(0, StallHeight + 1.9f, depth / 2), 0.012f);
        canvas.KeepReadable = true;
        canvas.MaxDistance = 40f;
        var panel = UiBuilder.Panel(canvas, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(300, 116), Dark, 24f);
        var host = scene.Engine.Host;
        var desktop = host.IsDesktopPlayer && !host.PhoneMode;
        UiBuilder.Image(panel, "Hint", desktop ? Icons.InteractKey : Icons.InteractTap, UiAnchor.Left, new Vector2(18, -12), new Vector2(60, 60));
        var label = UiBuilder.Text(panel, "Label", "", UiAnchor.Center, new Vector2(34, -12), new Vector2(190, 64), 50f, Rgba.White);
        UiBuilder.Panel(panel, "Track", UiAnchor.Bottom, new Vector2(0, -12), new Vector2(270, 18), new Rgba(0, 0, 0, 0.55f), 9f);
        var fill = UiBuilder.Panel(panel, "Fill", UiAnchor.Bottom, new Vector2(0, -12), new Vector2(270, 18), new Rgba(0.35f, 0.9f, 0.4f), 9f);
        fill.Filled = true;

        // Where the hold panel's own button stands: the nearer prompt's button is the one on top.
        var hold = UiBuilder.Button(phoneControls, "ShopHoldButton", "HOLD\nOPEN", UiAnchor.BottomRight, new Vector2(-320, -110), new Vector2(190, 190),
            color: new Rgba(0.95f, 0.55f, 0.15f, 0.92f), fontSize: 36f, cornerRadius: 95f);

        var prompt = canvas.GameObject.AddComponent<ButtonUI>();
        prompt.panel = panel.GameObject;
        prompt.monsterNameText = label;
        prompt.holdFillImage = fill;
        prompt.standPoint = stall.Node;
        prompt.holdButton = hold.GameObject;
        hold.onPress.Add(prompt.StartHold, prompt);
        hold.onRelease.Add(prompt.CancelHold, prompt);
        return (prompt, hold);
    }

    private static (GameObject panel, ShopItemManager manager, UiButton close) Window(Scene scene, Canvas hud, ItemCatalog catalog)
    {
        var screen = scene.Create("ItemShopScreen", hud.GameObject);
        screen.AddComponent<Canvas>().SortOrder = SortOrder;
        // A tap beside the window closes it, as the other windows do.
        var dim = UiBuilder.Button(screen, "Dim", "", UiAnchor.Center, Vector2.Zero, Vector2.Zero, color: new Rgba(0, 0, 0, 0.6f), cornerRadius: 0f);
        dim.Rect!.Fill();
        dim.AddListener(() => screen.SetActive(false));

        var window = UiBuilder.Panel(screen, "Window", UiAnchor.Center, Vector2.Zero, new Vector2(1400, 960), WindowColor, 40f);
        UiBuilder.Text(window, "Title", "ITEM SHOP", UiAnchor.TopLeft, new Vector2(44, 22), new Vector2(600, 80), 60f, Hud.Gold, TextAlign.Left);
        var wallet = UiBuilder.Panel(window, "Wallet", UiAnchor.TopRight, new Vector2(-140, 26), new Vector2(340, 72), new Rgba(0.17f, 0.2f, 0.3f), 36f);
        UiBuilder.Image(wallet, "Coin", Icons.Coin, UiAnchor.Left, new Vector2(14, 0), new Vector2(52, 52));
        var coins = UiBuilder.Text(wallet, "Coins", "", UiAnchor.Left, new Vector2(78, 0), new Vector2(244, 60), 44f, Hud.Gold, TextAlign.Left);
        coins.GameObject.AddComponent<CoinText>().coinText = coins;
        var close = UiBuilder.Button(window, "Close", "X", UiAnchor.TopRight, new Vector2(-28, 20), new Vector2(84, 84), color: CloseColor, fontSize: 48f, cornerRadius: 42f);
        close.AddListener(() => screen.SetActive(false));

        var list = UiBuilder.ScrollList(window, "List", UiAnchor.TopLeft, new Vector2(24, 124), new Vector2(1352, 812), spacing: 14f, color: ListColor);
        list.GetComponent<UiImage>()!.CornerRadius = 28f;
        list.Padding = 18f;
        list.WheelStep = RowSize.Y + 14f;

        var manager = screen.AddComponent<ShopItemManager>();
        manager.shopItemPref = RowTemplate;
        manager.shopParent = list.Node;
        manager.itemsData = catalog.Items.ToArray<Item?>();
        screen.SetActive(false);
        return (screen, manager, close);
    }
}
