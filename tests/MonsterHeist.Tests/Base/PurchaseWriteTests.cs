using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using static MonsterHeist.Tests.Hosting.HeadlessPlayer;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// A purchase in the real game scene touches the wallet, and its arrival the tutorial flag, the base
/// and the index: each of those frames writes the settings file once, with every change in it.
/// </summary>
[Collection("Scenes")]
public sealed class PurchaseWriteTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-purchase-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Buying_a_lane_monster_and_its_arrival_each_write_the_file_once_in_their_frame()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 11, () => new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        game.RunSeconds(1f, TestGame.Step);
        Money.I!.Coins = 10_000;
        var home = game.Find<BaseManager>();
        var monster = NearestLaneMonster(game);
        StandBeside(game, monster);
        game.RunFrames(2, TestGame.Step);
        var suffix = GameManager.Instance!.nameGame;

        game.Input.KeyDown(Key.E);
        var bought = WritesOfFrameThat(game, 2f, () => monster.hasPaid, () => StandBeside(game, monster));
        game.Input.KeyUp(Key.E);

        Assert.Equal(1, bought);
        Assert.Equal((10_000 - monster.monsterData!.price).ToString(System.Globalization.CultureInfo.InvariantCulture), OnDisk().GetString(StoreKeys.ForGame(StoreKeys.Coins, suffix)));

        var arrived = WritesOfFrameThat(game, 40f, () => home.monstersAtBase.Contains(monster));

        Assert.Equal(1, arrived);
        var disk = OnDisk();
        Assert.Equal(1, disk.GetInt(StoreKeys.ForGame(StoreKeys.TutorFinish, suffix)));
        Assert.Contains("\"slotIndex\":0", disk.GetString(home.SAVE_KEY));
        Assert.Equal(1, disk.GetInt(IndexManager.KeyOf(monster.monsterData)));
    }

    /// <summary>Steps frame by frame until <paramref name="done"/> holds and gives the writes of that frame; no frame on the way writes twice.</summary>
    private static int WritesOfFrameThat(HeadlessGame game, float maxSeconds, Func<bool> done, Action? beforeEachFrame = null)
    {
        for (var t = 0f; t < maxSeconds; t += TestGame.Step)
        {
            beforeEachFrame?.Invoke();
            var saves = game.Engine.Settings.SaveCount;
            game.RunFrames(1, TestGame.Step);
            var writes = game.Engine.Settings.SaveCount - saves;
            Assert.InRange(writes, 0, 1);
            if (done()) return writes;
        }
        throw new Xunit.Sdk.XunitException($"not reached within {maxSeconds} s");
    }

    /// <summary>The settings file as a new run would read it.</summary>
    private SettingsStore OnDisk() =>
        new(new FileSettingsBackend(DataFolder.SettingsPathUnder(dataDir)), new DebugLog(null, echoToConsole: false));
}
