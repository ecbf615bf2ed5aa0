/*
 * Starts the headless game, places monsters on a base and compares pad texts, visibility and
 * sounds with the base's own amounts. The player's pad follows the slot's growing sum and vanishes
 * with its monster, while a rival's pad keeps showing a fixed income per second. Each test lets
 * game time run between steps, because earnings and pad changes depend on it.
 */
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;

namespace MonsterHeist.Tests.Base;

/// <summary>The pads of the two kinds of base in the real game scene: what they show, and when.</summary>
[Collection("Scenes")]
public sealed class PadTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-pads-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_players_pad_shows_what_its_slot_has_earned_and_goes_when_its_monster_goes()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4);
        game.RunSeconds(0.6f);
        var home = game.Find<BaseManager>();
        var spawner = game.Find<MonsterSpawner>();
        spawner.SpawnOnBase(spawner.monsterDataList[0]);
        // The 0.05 s beyond three seconds leaves room for the third second's income: at 10 a
        // second, the slot must hold at least 30.
        game.RunSeconds(3.05f);
        var pad = home.collectTriggers[0]!;

        Assert.True(home.collectedAmounts[0] >= 3 * spawner.monsterDataList[0].passiveIncomePerSecond);
        // The cast drops the fraction, so 30.7 is expected to show as 30.
        Assert.Equal(StringManager.FormatMoney((long)home.collectedAmounts[0]), pad.amountText!.Text);
        game.RunSeconds(1f);
        Assert.Equal(StringManager.FormatMoney((long)home.collectedAmounts[0]), pad.amountText.Text);

        home.RemoveMonster(home.monstersAtBase[0]!);
        game.RunFrames(1);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(0f, home.collectedAmounts[0]);
    }

    [Fact]
    public void A_rivals_pad_shows_what_its_monster_earns_a_second_and_stays_when_the_slot_empties()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4);
        game.RunSeconds(0.6f);
        var rival = game.Find<BotManager>().botBases[0]!;
        // A variant earns more than its kind's income a second, which a pad must not show as its own.
        var golden = game.Find<MonsterSpawner>().monsterDataList.First(d => d.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Golden);
        var bought = MonsterFactory.Create(game.Engine.Scenes.Active!, golden, rival.Node.Position, Quaternion.Identity)!;
        // Marked as paid before it meets the base trigger, so that it is delivered as a bought
        // monster; the next line requires the trigger to accept it.
        bought.MarkAsPaid();
        Assert.True(rival.baseTrigger!.Trigger(bought));
        // Read right after the delivery, before another arrival could change it.
        var slot = rival.lastAssignedSlotIndex;
        var monster = rival.monstersAtBase[slot]!;
        // The pad may sit on the spot object itself; if not, the base's list supplies it.
        var pad = rival.baseSpots[slot]!.GameObject.GetComponent<CollectTrigger>() ?? rival.collectTriggers[slot]!;
        var shown = StringManager.FormatMoney(monster.monsterData!.passiveIncomePerSecond);

        Assert.Equal(shown, pad.amountText!.Text);
        Assert.False(pad.isPlayer);
        game.RunSeconds(3f);
        Assert.True(rival.collectedAmounts[slot] > 0, "the slot keeps its books");
        Assert.Equal(shown, pad.amountText.Text);

        rival.RemoveMonster(monster);
        // Longer than one second, so a pad that is hidden or rewritten by a per-second update
        // would be caught.
        game.RunSeconds(1.5f);
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.Equal(shown, pad.amountText.Text);
    }

    [Fact]
    public void Pads_collected_one_after_another_ring_higher_each_time_and_low_again_after_a_pause()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4);
        game.RunSeconds(0.6f);
        var home = game.Find<BaseManager>();
        var spawner = game.Find<MonsterSpawner>();
        for (var i = 0; i < 3; i++) spawner.SpawnOnBase(spawner.monsterDataList[0]);
        // Two seconds of income give each of the three pads something to collect.
        game.RunSeconds(2.05f);
        var pc = PlayerController.Instance!;
        var cash = home.cashAudioClip!.Name;
        // Moves the player directly onto the pad and stops any motion, then gives physics six
        // frames to notice the contact.
        void StepOn(int slot)
        {
            pc.rb!.Position = home.collectTriggers[slot]!.Node.Position + new Vec3(0, 0.1f, 0);
            pc.rb.Velocity = Vec3.Zero;
            game.RunFrames(6);
        }
        // Keeps only the cash clip, as other sounds share the list, and rounds so that float error
        // in a pitch such as 1.05 does not fail the comparison.
        List<float> Pitches() => game.Engine.Audio.RecentPlays.Where(p => p.Clip == cash).Select(p => MathF.Round(p.Pitch, 3)).ToList();

        for (var slot = 0; slot < 3; slot++) StepOn(slot);
        Assert.Equal(new[] { 1f, 1.05f, 1.1f }, Pitches());

        // Stands the player away from the pads for three seconds, so that the next collection
        // starts a new series.
        pc.rb!.Position = home.baseTrigger!.Position + new Vec3(0, 0.1f, 8f);
        game.RunSeconds(3f);
        StepOn(0);
        // The list still holds the first three plays; only the final 1 is new, where an unbroken
        // series would have gone on to 1.15.
        Assert.Equal(new[] { 1f, 1.05f, 1.1f, 1f }, Pitches());
    }
}
