/*
 * Plays an hour of game time and checks every five seconds that no monster is lost or counted
 * twice. Each round runs the game, may start or finish a theft by the player, and then checks the
 * place of each monster and the total held by the bases. The total may fall only by as many
 * monsters as the bots reported replacing, which is counted from their log lines. A failed check
 * names the monster or the totals and the game time.
 */
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;

namespace MonsterHeist.Tests.Bots;

/// <summary>
/// An hour of the real game at eight times speed with all seven bots, the player's base open and a
/// player who steals now and then: every few seconds each monster is on the lane, walking, on exactly
/// one base slot, or carried by exactly one carrier, and no theft ever loses one.
/// </summary>
[Collection("Scenes")]
public sealed class RivalsSoakTests : IDisposable
{
    private const float CheckEverySeconds = 5f;
    private const float TheftEverySeconds = 45f;

    /// <summary>Frames as long as the loop's catch-up allows at this speed (nine physics steps each), to keep the hour short.</summary>
    private const float FrameSeconds = 0.0225f;

    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-soak-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void An_hour_of_rivals_never_duplicates_or_loses_a_monster()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 21);
        game.RunFrames(2);
        var spawner = game.Find<MonsterSpawner>();
        var home = game.Find<BaseManager>();
        var pc = PlayerController.Instance!;
        var bases = game.Find<BotManager>().botBases.Select(b => b!).ToList();
        var bots = game.FindAll<BotController>();
        // Stocks the player's base with up to four rare or epic monsters, so that the bots have
        // something to steal from the start.
        foreach (var data in spawner.monsterDataList.Where(d => d.category is Category.Rare or Category.Epic).Take(4)) spawner.SpawnOnBase(data);
        var replaced = 0;
        game.Engine.Log.LineWritten += line =>
        {
            // Counts replacements by the opening words of the log line, so a change to that text
            // must be made here too, or the check on the totals will fail.
            if (line.Text.StartsWith("🔁 База бота", StringComparison.Ordinal)) replaced++;
        };
        game.Engine.Clock.TimeScale = 8f;

        var clock = game.Engine.Clock;
        var nextTheft = TheftEverySeconds;
        // MaxValue means that no delivery is due.
        var deliverAt = float.MaxValue;
        var lastResidents = Residents(home, bases);
        var replacedAtLastCheck = 0;
        var grabs = 0;
        var thefts = 0;
        while (clock.Time < 3600f)
        {
            // Divided by the time scale: 0.625 seconds at eight times speed are 5 seconds of game
            // time.
            game.RunSeconds(CheckEverySeconds / 8f, FrameSeconds);
            grabs += bots.Count(b => b.isStealing);
            // A theft waits for its time and for a base whose barrier is down and which has
            // something to take; if there is none, the next round tries again.
            if (!pc.isStealing && clock.Time >= nextTheft && bases.FirstOrDefault(b => b.barrierTimer <= 0 && b.GetAvailableMonstersForSteal().Count > 0) is { } victim)
            {
                var loot = victim.GetAvailableMonstersForSteal()[^1];
                pc.rb!.Position = loot.Node.Position + new Vec3(0, 0.5f, 1.2f);
                // Calls the theft directly, without holding the key, so it does not depend on
                // input timing.
                pc.Stealing(loot);
                // A theft at 50 s is delivered in the first round from 70 s on, and the next may
                // start from 95 s. In between, the bots meet a player with full hands.
                deliverAt = clock.Time + 20f;
                nextTheft = clock.Time + TheftEverySeconds;
                thefts++;
            }
            // The player may have lost the loot before the time is up, so both conditions must
            // hold.
            if (pc.isStealing && clock.Time >= deliverAt)
            {
                pc.rb!.Position = home.baseTrigger!.Position + new Vec3(0, -0.8f, 0);
                deliverAt = float.MaxValue;
            }

            AssertEveryMonsterIsInOnePlace(game, home, bases, bots, pc);
            var residents = Residents(home, bases);
            // Only the replacements since the last check are forgiven: with 80 residents before
            // and 2 replaced, 78 passes and 77 fails.
            Assert.True(residents >= lastResidents - (replaced - replacedAtLastCheck),
                $"at {clock.Time:F0} s the bases hold {residents} monsters, {lastResidents} before, {replaced - replacedAtLastCheck} replaced meanwhile");
            lastResidents = residents;
            replacedAtLastCheck = replaced;
        }
        // Guards against an hour that passes only because the player hardly ever found an open
        // base.
        Assert.True(thefts > 5, $"the player stole {thefts} times");
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    /// <summary>How many monsters the bases hold, counting those being carried off (their base has not let go).</summary>
    private static int Residents(BaseManager home, List<BotBaseManager> bases) =>
        home.monstersAtBase.Count(m => m is { IsDestroyed: false } && !m.GameObject.IsDestroying) +
        bases.Sum(b => b.monstersAtBase.Count(b.Holds));

    private static void AssertEveryMonsterIsInOnePlace(HeadlessGame game, BaseManager home, List<BotBaseManager> bases, IReadOnlyList<BotController> bots, PlayerController pc)
    {
        var time = game.Engine.Clock.Time;
        foreach (var m in game.FindAll<Monster>())
        {
            if (m.GameObject.IsDestroying) continue;
            // Counts list entries and not bases, so a monster listed twice in one base gives 2 and
            // fails.
            var slots = (home.monstersAtBase.Count(x => x == m) > 0 ? home.monstersAtBase.Count(x => x == m) : 0) + bases.Sum(b => b.monstersAtBase.Count(x => x == m && b.Holds(x)));
            var carriers = bots.Count(b => b.stealingMonster == m) + (pc.stealingMonster == m ? 1 : 0);
            var where = $"'{m.Name}' at {time:F0} s (paid {m.hasPaid}, walking {m.isGoingToBase}, carried {m.isSealingNow}): {slots} slots, {carriers} carriers";
            if (m.isSealingNow)
            {
                // While it is carried, its old base keeps the slot until delivery, so one carrier
                // and one slot are both required.
                Assert.True(carriers == 1, where);
                Assert.True(slots == 1, where);
            }
            else if (!m.hasPaid || m.isGoingToBase)
            {
                // Unpaid on the lane or still walking to its base, it has not reached a slot, and
                // nobody may carry it.
                Assert.True(slots == 0 && carriers == 0, where);
            }
            else
            {
                // Paid, arrived and not carried: a count of 0 slots means it was lost, 2 that it
                // was duplicated.
                Assert.True(slots == 1 && carriers == 0, where);
            }
        }
    }
}
