/*
 * Checks what a stumble does to a monster, once in a full headless game and twice in small
 * BaseWorld scenes. The full run places a claimed monster so that its path crosses a sweeper, then
 * samples its position frame by frame until it is gone and its base has one resident more. The
 * small scenes call Stumble directly, to cover states in which it must do nothing and a push that
 * ends in the entrance.
 */
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Base;
using MonsterHeist.World;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Monsters;

/// <summary>A moving hazard catching a monster on its way to a base.</summary>
[Collection("Scenes")]
public sealed class MonsterStumbleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder,
    /// and Dispose runs after each.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_claimed_monster_walking_through_a_sweeper_hops_aside_and_still_reaches_its_base_once()
    {
        using var game = HeadlessGame.Start(folder.Root, seed: 3);
        game.RunFrames(2);
        // With the bots off, the resident count taken below should change only through the walker.
        foreach (var b in game.FindAll<BotController>()) b.Enabled = false;
        var sweeper = game.FindAll<SweepingObstacle>()[0].Node.Parent!.Position;
        var bases = game.Find<BotManager>().botBases.Select(b => b!).ToList();
        // The base behind the sweeper, straight across the field from the lane.
        var home = bases.MinBy(b => MathF.Abs(b.baseTrigger!.Node.Position.X - sweeper.X) + MathF.Abs(b.baseTrigger.Node.Position.Z - sweeper.Z))!;
        var entrance = home.baseTrigger!.Node;
        var residents = Residents(home);
        var data = MonsterSpawner.Instance!.monsterDataList[0];
        // Puts the start on the far side of the sweeper from the entrance, at a quarter of the
        // distance. With the sweeper at Z 0 and the entrance at Z 20, the walker starts at Z -5
        // and must cross the bar. Sharing the entrance's X means that sideways travel comes from
        // the hop.
        var start = new Vec3(entrance.Position.X, 0f, sweeper.Z + (sweeper.Z - entrance.Position.Z) * 0.25f);
        var walker = MonsterFactory.Create(game.Engine.Scenes.Active!, data, start, Quaternion.Identity, null, MonsterSpawner.Instance)!;
        game.RunFrames(1);
        walker.MarkAsPaid();
        walker.GoToBase(entrance);
        home.ReserveSlotFor(walker);

        var highest = 0f;
        var widest = 0f;
        var hopFrames = 0;
        // The cap of 1800 frames turns a stuck walker into a failed assertion instead of an
        // endless loop.
        while (!walker.IsDestroyed && hopFrames < 60 * 30)
        {
            game.RunFrames(1);
            if (walker.IsDestroyed) break;
            var p = walker.Node.Position;
            highest = MathF.Max(highest, p.Y - start.Y);
            widest = MathF.Max(widest, MathF.Abs(p.X - start.X));
            hopFrames++;
        }

        Assert.True(walker.IsDestroyed, "the walker never reached its base");
        // The lower bound proves a hop took place, the upper one that hops did not add up in
        // height.
        Assert.InRange(highest, 0.3f, StumbleHop.Default.Height + 0.01f);
        Assert.True(widest > 0.3f, $"the bar never threw the walker aside ({widest})");
        Assert.Equal(residents + 1, Residents(home));
        Assert.Contains(home.monstersAtBase, m => m is { IsDestroyed: false } && m.monsterData == data);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData("lane")]
    [InlineData("slot")]
    [InlineData("carried")]
    public void Only_a_monster_on_its_way_home_stumbles(string where)
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var monster = where == "slot" ? w.Arrive(w.Common) : w.LaneMonster(w.Common, new Vec3(3, 0, 0));
        w.Run(2);
        // The monster is sent home first, so being carried is what has to block the stumble here.
        if (where == "carried")
        {
            w.Base.TrySendToBase(monster);
            new TestHome().CarriedOff(monster);
        }
        var before = monster.Node.Position;

        monster.Stumble(Vec3.UnitX, StumbleHop.Default);
        w.Run(2);

        Assert.False(monster.IsStumbling);
        Assert.Equal(before.Y, monster.Node.Position.Y);
        Assert.True(Vec3.Distance(before with { Y = 0 }, monster.Node.Position with { Y = 0 }) < 0.2f);
    }

    [Fact]
    public void A_monster_thrown_into_the_entrance_stays_on_the_slot_it_was_given()
    {
        using var w = BaseWorld.Load();
        var monster = w.LaneMonster(w.Common, BaseWorld.EntrancePosition with { Y = 0, Z = BaseWorld.EntrancePosition.Z + 3f });
        w.Run(2);
        w.Base.TrySendToBase(monster);
        w.RunSeconds(0.5f);

        monster.Stumble(-Vec3.UnitZ, StumbleHop.Default);
        // Waits out the whole hop and a second more, so a hop that pulled the monster off its slot
        // would show.
        w.RunSeconds(StumbleHop.Default.Seconds + 1f);

        Assert.Same(monster, w.Base.monstersAtBase[0]);
        Assert.False(monster.IsStumbling);
        Assert.True(Vec3.Distance(w.Spots[0].Position, monster.Node.Position) < 1e-4f, $"{monster.Node.Position}");
    }

    /// <summary>
    /// Slots can be null or hold a destroyed monster, and neither counts.
    /// </summary>
    private static int Residents(BotBaseManager b) => b.monstersAtBase.Count(m => m is { IsDestroyed: false });
}
