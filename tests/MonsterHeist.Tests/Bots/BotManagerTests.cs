/*
 * Checks how the registry turns placeholders into bots at the start of a scene, ties each one to
 * its base, and copes with missing parts. Each test shapes the world through the load options,
 * runs a few frames so that the registry can do its work, then reads its arrays, its lookups and
 * the log. Missing points, unknown indices and a body without a controller are expected to leave a
 * log message and a fallback or null, not to stop the game.
 */
using MonsterHeist.Bots;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Bots;

[Collection("Scenes")]
public sealed class BotManagerTests
{
    [Fact]
    public void Placeholders_become_bots_of_the_given_bodies_with_their_index_and_pose()
    {
        var bodies = new[] { Body("A"), Body("B") };
        using var w = BotWorld.Load(o =>
        {
            o.Bases = 3;
            o.Bodies = bodies;
        });
        // Repeats the offset at which the world puts its placeholders, 8 behind each base, so the
        // bots can be compared with where those stood.
        var poses = Enumerable.Range(0, 3).Select(i => w.Bases[i].Node.Position + new Vec3(0, 0, -8)).ToList();
        w.Run(1);

        Assert.Equal([0, 1, 2], w.Registry.bots.Select(b => b!.indexBot));
        for (var i = 0; i < 3; i++)
        {
            // Which body a bot gets is left open, so either name will do.
            Assert.Contains(w.Bot(i).Name, new[] { "A", "B" });
            Assert.True(Vec3.Distance(poses[i], w.Bot(i).Node.Position) < 0.5f);
            Assert.Same(w.Bases[i], w.Bot(i).botBase);
            Assert.Same(w.Bot(i), w.Bases[i].bot);
        }
        // The bots are there after one frame, but the placeholder's removal is checked a frame
        // later.
        w.Run(1);
        Assert.Null(w.Scene.Find("Placeholder0"));
    }

    [Fact]
    public void A_lookup_by_an_index_nobody_carries_warns_and_finds_nothing()
    {
        using var w = BotWorld.Load(o => o.Bases = 3);
        w.Run(1);

        Assert.Null(w.Registry.GetBot(5));
        Assert.Null(w.Registry.GetBotBase(7));

        Assert.True(w.Logged("BotBase с indexBase = 5 не найден"));
        Assert.True(w.Logged("BotBase с indexBase = 7 не найден"));
    }

    [Fact]
    public void Without_points_the_random_spots_fall_back_and_the_bots_stand_where_they_are()
    {
        using var w = BotWorld.Load(o =>
        {
            o.WatchPoints = false;
            o.HomePoints = false;
        });
        w.RunSeconds(2f);

        Assert.Equal(Vec3.Zero, w.Registry.GetRandomWatchPoint());
        Assert.Equal(w.Registry.Node.Position, w.Registry.GetRandomPlayerPoint());
        Assert.True(w.Logged("watchPointsParent не задан!"));
        Assert.True(w.Logged("homePointsParent не задан!"));
        Assert.True(w.Logged("нет точек для прогулки"));
        // Missing points may be logged, but not as errors.
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void A_second_registry_removes_itself()
    {
        using var w = BotWorld.Load();
        var second = w.Scene.Create("Second").AddComponent<BotManager>();
        w.Run(1);

        Assert.Same(w.Registry, BotManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_body_without_a_bot_is_logged_and_its_base_goes_on_without_one()
    {
        // This template builds a bare object with no controller, so the registry has nothing to
        // store and the entry in bots ends up null.
        using var w = BotWorld.Load(o => o.Bodies = [new Template("Statue", s => s.Create("Statue"))]);
        w.RunSeconds(2f);

        Assert.Null(w.Registry.bots[0]);
        Assert.True(w.Logged("без BotController"));
        Assert.Null(w.Bases[0].bot);
        Assert.True(w.Bases[0].barrierTimer > 0);
    }

    /// <summary>A bot body under a name of its own, to tell which body a bot was made of.</summary>
    private static Template Body(string name)
    {
        // Wraps the first real bot template, so that the result still carries a working controller
        // and differs in name alone.
        var body = BotBodies.Templates(new BotTuningLayout(), TestGame.Content.Animations.Character)[0];
        return new Template(name, s =>
        {
            var go = s.Instantiate(body);
            go.Name = name;
            return go;
        });
    }
}
