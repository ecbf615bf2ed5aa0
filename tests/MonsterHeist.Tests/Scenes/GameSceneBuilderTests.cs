/*
 * Starts the real game scene over mixed content and checks that its parts use the very objects
 * handed in. The monster catalog and the upgrades come from small fixtures, while the map, skies,
 * animations, sounds, skins and strings are the shipped ones. After twelve simulated seconds the
 * test reads the spawner, player, build system and inventory through their static instances.
 */
using MonsterHeist.Base;
using MonsterHeist.Content;
using MonsterHeist.Hosting;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Content;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Scenes;

[Collection("Scenes")]
public sealed class GameSceneBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, which Dispose deletes
    /// after the engine is gone.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-scene-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void The_real_game_scene_built_over_a_three_record_catalog_plays_and_spawns_only_those_records()
    {
        var shipped = TestGame.Content;
        var catalog = new MonsterCatalog(ContentFiles.Monsters.Parse(MonstersFileText.Valid, "fixture.json"), shipped.Animations.Monster);
        var upgrades = ContentFiles.Upgrades.Parse(UpgradesFileText.Over(1, 2), "upgrades.json");
        var content = new GameContent(catalog, shipped.Map, shipped.Skies, shipped.Animations, shipped.Sounds, upgrades, shipped.Skins) { Strings = shipped.Strings };

        using var engine = GameBootstrap.Start(new GameStartOptions
        {
            DataDir = dataDir,
            Seed = 9,
            Network = new FixedNetworkStatus(true),
            Content = content,
        }, GameScenes.Game);
        // 720 frames of 1/60 second make twelve seconds.
        engine.Run(60 * 12, 1f / 60);

        Assert.Equal(3, catalog.Records.Count);
        Assert.Same(catalog.Records, MonsterSpawner.Instance!.monsterDataList);
        var monsters = engine.Scenes.Active!.FindAll<Monster>(includeInactive: true);
        // More monsters than the lane's initial points means that spawning went on after the
        // start.
        Assert.True(monsters.Count > shipped.Map.Lane.InitialPoints, $"only {monsters.Count} monsters after twelve seconds");
        Assert.All(monsters, m => Assert.Contains(m.monsterData, catalog.Records));
        // The catalog was built without sounds, so the clip can only have been set from the
        // content while the game started.
        Assert.All(catalog.Records, r => Assert.Same(shipped.Sounds.Buy, r.touchClip));
        Assert.Equal(shipped.Map.Player.RunSpeed, PlayerController.Instance!.runSpeed);
        Assert.Same(engine.Scenes.Active.FindComponent<ShopItemManager>(includeInactive: true), BuildSystem.Instance!.shopItemManager);
        Assert.Same(InventoryUI.Instance!.hotbarParent!.GameObject, PlayerController.Instance.inventoryObj);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
