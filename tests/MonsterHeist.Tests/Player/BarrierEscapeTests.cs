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
        using var game = HeadlessGame.Start(folder.Root, seed: 8);
        game.RunFrames(2);
        var pc = PlayerController.Instance!;
        // On the player's side of the lane: its entrance and front wall look north, the way W walks.
        var victim = game.Find<BotManager>().botBases[1]!;
        foreach (var b in game.FindAll<BotController>()) b.Enabled = false;
        victim.barrierTimer = 0f;
        game.RunSeconds(1.1f);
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

    private static void Walk(HeadlessGame game, Key key, float seconds)
    {
        game.Input.KeyDown(key);
        game.RunSeconds(seconds);
        game.Input.KeyUp(key);
        game.RunFrames(2);
    }
}
