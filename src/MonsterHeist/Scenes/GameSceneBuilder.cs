/*
 * Builds the playable scene by calling the other builders and joining their results through fields
 * and listeners. The order follows what each step needs: world and bases, then the HUD, rivals and
 * touch controls, then camera and player, then the managers, spawner and home base, and then the
 * screens that use them. Where two objects need each other, the first is built with a gap that
 * Build fills once the second exists. The private helpers wire up one group of components each and
 * return what later steps need.
 */
using MonsterHeist.Base;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Services;
using MonsterHeist.Ui;
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>Assembles the game scene from content: the world, the bases, the player, the managers and the screen.</summary>
public static class GameSceneBuilder
{
    /// <summary>Length of the luck mode the on-screen button grants.</summary>
    public const int LuckButtonSeconds = 600;

    /// <summary>
    /// Handed to the LineDrawer in Build. The arrow picture is set here, so a line made from it has
    /// its texture from the start.
    /// </summary>
    private static readonly Template GuideLineTemplate = new("GuideLine", scene =>
    {
        var go = scene.Create("Line");
        var line = go.AddComponent<LineRenderer>();
        line.Texture = GuideArrows.Picture;
        return go;
    });

    /// <summary>Builds the whole game scene; what scenes built on top of it need comes back.</summary>
    public static GameSceneParts Build(Scene scene, GameContent content)
    {
        var map = content.Map;
        var sounds = content.Sounds;

        // Kept for WeatherBuilder, which can only run once the spawner exists.
        var sun = WorldBuilder.SkyAndSun(scene, map.Sky);
        WorldBuilder.Ground(scene, map, content.Decor);
        var lane = WorldBuilder.Lane(scene, map.Lane);
        DecorBuilder.Build(scene, content.Decor, map);
        // The player's base, the rival bases and the item shop all receive this one value, so they
        // are built against the same line.
        var laneZ = lane.Root.Position.Z;
        // The sign starts empty because the next step fills it from a text key. This base alone
        // gets the BaseTrigger tag; the rivals are passed "Untagged".
        var home = BaseSiteBuilder.Build(scene, "PlayerBase", map.PlayerBase, map.Base, laneZ, "", Tags.BaseTrigger);
        LocalizedText.Show(home.Sign, TextKeys.YourBase);
        // A rival's sign says its number only until its bot's name replaces it.
        var rivals = new List<BaseSite>();
        // The list keeps the map's order, and the barrier and RivalsBuilder receive it that way.
        // Object names count from 0 and signs from 1, so RivalBase0 carries the number 1.
        for (var i = 0; i < map.RivalBases.Count; i++)
            rivals.Add(BaseSiteBuilder.Build(scene, $"RivalBase{i}", map.RivalBases[i], map.Base, laneZ, scene.Engine.Strings.Format(TextKeys.RivalBase, i + 1), "Untagged"));

        var hud = Hud.Build(scene);
        var barrier = BarrierBuilder.Build(scene, home, map.Base, hud.Canvas, rivals);
        ObstacleBuilder.Build(scene, map.Obstacles, map.ObstacleHit);
        // The player and the home base do not exist yet, so the registry is kept and given both
        // further down.
        var registry = RivalsBuilder.Build(scene, content, rivals);
        var panels = PlayPanels.Build(hud.Canvas);
        var phone = PhoneControls.Build(scene);

        // The touch controls come first because the camera needs their drag area, and the player
        // in turn needs the camera.
        var cameraRig = PlayerFactory.BuildCamera(scene, phone.CameraArea);
        // The rig must carry a Camera on its own object; without one the next line throws.
        var cam = cameraRig.GetComponent<Camera>()!;
        cam.FieldOfView = 55f;
        cam.Far = 400f;
        // Only X and Z of the map's start point count; its height is replaced by 0.1.
        var pc = PlayerFactory.Build(scene, map.Player.StartPoint with { Y = 0.1f }, content.Animations.Character, cam, sounds.Footstep, sounds.Jump, items: content.Items);
        pc.runSpeed = map.Player.RunSpeed;
        var player = pc.GameObject;
        GroundShadow.Attach(player, 0.85f);
        pc.joystick = phone.Joystick;
        phone.Jump.AddListener(pc.OnClickJump);
        panels.HomeButton.AddListener(pc.OnClickHome);
        InventoryManager.Build(scene, content.Items);
        // PlayerFactory must have set playerAttack by now, since the next two steps use it without
        // a check.
        pc.playerAttack!.attackButton = phone.Attack.GameObject;
        phone.Attack.AddListener(pc.playerAttack.OnClikc);

        var (gm, audio) = Managers(scene, player, cam, sounds, hud, panels, phone);

        var spawner = Spawner(lane, content, panels, gm);
        RewardsBuilder.Build(scene, hud.Canvas, panels.LuckButton, spawner, LuckButtonSeconds);

        WeatherBuilder.Build(scene, hud.Canvas, sun, spawner, content.Skies);

        var guide = scene.Create("GuideLine").AddComponent<LineDrawer>();
        guide.lineTemplate = GuideLineTemplate;
        guide.pointPlayer = player.Node;
        guide.monsterSpawner = spawner;
        gm.lineDrawer = guide;

        // The base needs the barrier, the manager and the spawner, so it comes after them. Only
        // now can the player and the rivals' registry be pointed at it.
        var baseManager = HomeBase(home, spawner, barrier.Barrier, gm, panels, audio, sounds);
        WelcomeBackPanel.Build(scene, hud.Canvas, baseManager);
        pc.home = baseManager;
        registry.plContr = pc;
        registry.playerBase = baseManager;

        HoldToBuy(gm.GameObject, pc, cam, baseManager, panels, phone);

        var index = IndexScreen.Build(scene, hud.Canvas, spawner);

        var coins = CoinRewardBuilder.Build(scene, hud.Canvas, sounds.Reward, content.Upgrades);
        var upgrade = UpgradeBuilder.Build(scene, home, map.Base, Rgba.FromHtml(map.PlayerBase.Color), hud.Canvas, content.Upgrades, spawner);
        // Must follow the player, whose plain figure it removes. It takes the rig's object as the
        // camera to switch away from and the touch controls' root as the gameplay canvas.
        var dressing = DressingRoomBuilder.Build(scene, content.Skins, content.Animations.Character, pc, cameraRig.GameObject, hud.Canvas, phone.Root, gm, content.Items);
        var inventory = InventoryScreen.Build(scene, hud.Canvas, pc);
        // Takes the upgrade built above, so it cannot move ahead of it.
        var shop = ItemShopBuilder.Build(scene, map.ItemShop, laneZ, content.Items, hud.Canvas, phone.Root, upgrade);

        // ToArray fixes the list here, which is why it waits for the screens it draws from. A
        // button created later, or on a new screen, is not in it unless added by hand.
        gm.btns = new[] { hud.Retry, panels.LuckButton, panels.HomeButton, phone.Jump, phone.Buy, coins.MoreCoins, coins.Collect, upgrade.button, dressing.OpenButton, dressing.Exit,
                inventory.Button, inventory.Close, shop.HoldButton, shop.Close }
            .Concat(index.Buttons).ToArray();

        MonsterDisplay.Build(scene, content.Catalog, map.Display);
        // Last: the settings screen marks every audio source built above as music or sound.
        var settings = SettingsScreen.Build(scene, hud.Canvas, sounds, cameraRig);
        // Pads collected one after another ring a little higher each time.
        baseManager.collectSound.Add(settings.Pitch.PlaySoundWithIncreasingPitch, settings.Pitch);
        // Takes the settings just built, so it has to stay after them.
        PauseMenu.Build(scene, settings.Settings);
        CreativeBuilder.Build(scene, gm, hud.Canvas, coins.Manager);
        return new GameSceneParts(cameraRig, spawner, baseManager);
    }

    /// <summary>The game manager, the wallet and the connection check on one object, with the shared sound source.</summary>
    private static (GameManager gm, AudioSource audio) Managers(Scene scene, GameObject player, Camera cam, SoundBank sounds, Hud hud, PlayPanels panels, PhoneControls phone)
    {
        var managers = scene.Create("GameManager");
        // One source has two users: the game manager plays its clips through it, and Build passes
        // it on to HomeBase for the collection sound.
        var audio = managers.AddComponent<AudioSource>();
        var gm = managers.AddComponent<GameManager>();
        gm.player = player;
        gm.playerCamera = cam;
        gm.audioSourceForClip = audio;
        gm.buttonSound = sounds.Click;
        gm.hitSound = sounds.Hit;
        gm.stealWarningSound = sounds.Warning;
        gm.opsAudioClip = sounds.Error;
        gm.stoleWaningText = hud.StealWarning;
        gm.playerController = phone.Root;
        // Despite the field's name this is the root object of the touch controls, not a
        // PlayerController.
        gm.interactImages = new[] { panels.HoldHint };
        gm.interactSpriteForPC = Icons.InteractKey;
        gm.interactSpriteForMobile = Icons.InteractTap;
        var wallet = managers.AddComponent<Money>();
        wallet.gm = gm;
        // Holds the no-connection panel; the HUD's retry button calls its refresh.
        var internet = managers.AddComponent<InternetController>();
        internet.internetPanel = hud.NoConnection;
        hud.Retry.AddListener(internet.OnClickRefresh);
        return (gm, audio);
    }

    /// <summary>The spawner on the lane, with its countdowns and the luck mode's panel and button.</summary>
    private static MonsterSpawner Spawner(LaneNodes lane, GameContent content, PlayPanels panels, GameManager gm)
    {
        // The spawner sits on the very node it gets as the parent for monsters.
        var spawner = lane.MonsterParent.GameObject.AddComponent<MonsterSpawner>();
        spawner.gm = gm;
        spawner.catalog = content.Catalog;
        spawner.monsterParent = lane.MonsterParent;
        spawner.spawnPoint = lane.Spawn;
        spawner.endPoint = lane.End;
        // A copy, so points added to the lane's list afterwards would not reach the spawner.
        spawner.initialSpawnPoints = lane.InitialPoints.ToArray();
        spawner.mythicTimerText = panels.MythicTimer;
        spawner.legendaryTimerText = panels.LegendaryTimer;
        spawner.specialModePanel = panels.LuckPanel;
        spawner.specialModeText = panels.LuckTime;
        spawner.specialModeButtonAd = panels.LuckButton;
        return spawner;
    }

    /// <summary>The player's base: slots, entrance, pads with their amounts, messages and the collection sound.</summary>
    private static BaseManager HomeBase(BaseSite home, MonsterSpawner spawner, TimedBarrier barrier, GameManager gm, PlayPanels panels, AudioSource audio, SoundBank sounds)
    {
        var baseManager = home.Root.AddComponent<BaseManager>();
        baseManager.gm = gm;
        baseManager.timedBarrier = barrier;
        baseManager.baseSpots = home.Slots.ToArray();
        baseManager.baseTrigger = home.Entrance;
        baseManager.coinText = panels.CollectPopup;
        baseManager.monsterSpawner = spawner;
        baseManager.messagePanel = panels.MessagePanel;
        baseManager.messageText = panels.MessageText;
        baseManager.collectAudio = audio;
        baseManager.cashAudioClip = sounds.Cash;
        // Pads and labels are matched by position: pad 2 writes its amount to label 2. There must
        // be at least as many labels as pads, or the build stops with an index error.
        baseManager.collectTriggers = home.Pads.Select((pad, i) =>
        {
            var trigger = pad.AddComponent<CollectTrigger>();
            trigger.amountText = home.PadLabels[i];
            trigger.baseManager = baseManager;
            return (CollectTrigger?)trigger;
        }).ToArray();
        // Not quite complete yet: Build adds the collection sound's listener once the settings
        // screen exists.
        return baseManager;
    }

    /// <summary>The hold panel that buys, sells and steals, and the detector that offers it for owned monsters.</summary>
    private static void HoldToBuy(GameObject managers, PlayerController player, Camera camera, BaseManager home, PlayPanels panels, PhoneControls phone)
    {
        var sellUi = managers.AddComponent<MonsterSellUI>();
        // The same panel serves buying and stealing, so it knows both parties: the base as buyer
        // and the player as thief.
        sellUi.buyer = home;
        sellUi.thief = player;
        sellUi.panel = panels.HoldPanel;
        sellUi.buyButton = phone.Buy.GameObject;
        sellUi.monsterNameText = panels.HoldName;
        sellUi.monsterCostText = panels.HoldCost;
        sellUi.holdFillImage = panels.HoldFill;
        sellUi.padNote = panels.HoldNote;
        sellUi.padNoteText = panels.HoldNoteText;
        // Press starts the hold and release cancels it, so the button has to stay down; a plain
        // click listener could not tell the two apart.
        phone.Buy.onPress.Add(sellUi.StartHold);
        phone.Buy.onRelease.Add(sellUi.CancelHold);
        // Sits on the player but works with the same hold panel as the component above, so a
        // change to that panel affects both.
        var detector = player.GameObject.AddComponent<MonsterSellDetector>();
        detector.uiPanelRect = panels.HoldPanel.GetComponent<UiRect>();
        detector.player = player.Node;
        detector.mainCamera = camera;
    }
}
