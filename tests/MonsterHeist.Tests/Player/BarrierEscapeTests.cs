using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.Engine.Input;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Player;

/// <summary>A rival's barrier raised over a thief in its base, in the real game scene.</summary>
[Collection("Scenes")]
public sealed class BarrierEscapeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_thief_shut_in_by_a_raised_barrier_walks_out_through_it_and_cannot_walk_back_in()
    {
        // On the player's side of the lane: its entrance and front wall look north, the way W walks.
        using var game = OpenBase(seed: 8, index: 1, out var victim);
        var pc = PlayerController.Instance!;
        var frontWall = victim.Node.Position.Z + 9.45f;

        pc.rb!.Position = victim.Node.Position + new Vec3(0, 0.5f, 7f);
        pc.rb.Velocity = Vec3.Zero;
        game.RunFrames(3);
        Assert.True(pc.canSteal);
        victim.StartBarrierTimer();
        game.RunFrames(2);
        Assert.True(victim.barrierObject[0]!.ActiveSelf);

        Walk(game, Key.W, 0.9f);
        Assert.True(pc.Node.Position.Z > frontWall + 1f, $"the thief is still shut in at {pc.Node.Position}");

        Walk(game, Key.S, 0.9f);
        Assert.True(pc.Node.Position.Z > frontWall, $"the raised barrier let the player back in to {pc.Node.Position}");
        Assert.False(pc.canSteal);
    }

    [Fact]
    public void A_player_walking_out_of_an_entrance_that_a_bot_walks_into_head_on_gets_out_instead_of_being_shoved_back()
    {
        // Across the lane: its entrance looks south, the way S walks.
        using var game = OpenBase(seed: 4, index: 5, out var home);
        var pc = PlayerController.Instance!;
        var entrance = home.Node.Position.Z - 9.45f;
        var x = home.Node.Position.X;
        pc.rb!.Position = new Vec3(x, 1f, entrance + 3f);
        pc.rb.Velocity = Vec3.Zero;
        var bot = home.bot!.agent!;
        bot.Warp(new Vec3(x, 0, entrance - 4f));
        Assert.True(bot.SetDestination(new Vec3(x, 0, entrance + 8f)));
        game.RunFrames(3);

        Walk(game, Key.S, 2f);

        Assert.True(pc.Node.Position.Z < entrance - 3f, $"the player was held in the entrance at {pc.Node.Position}");
        game.RunSeconds(3f);
        Assert.True(bot.Node.Position.Z > entrance + 6f, $"the bot did not get in: {bot.Node.Position}");
    }

    /// <summary>The real game with its bots' minds switched off and one rival base's walls down.</summary>
    private HeadlessGame OpenBase(int seed, int index, out BotBaseManager open)
    {
        var game = HeadlessGame.Start(folder.Root, seed);
        game.RunFrames(2);
        open = game.Find<BotManager>().botBases[index]!;
        foreach (var b in game.FindAll<BotController>()) b.Enabled = false;
        open.barrierTimer = 0f;
        game.RunSeconds(1.2f);
        return game;
    }

    private static void Walk(HeadlessGame game, Key key, float seconds)
    {
        game.Input.KeyDown(key);
        game.RunSeconds(seconds);
        game.Input.KeyUp(key);
        game.RunFrames(2);
    }
}
