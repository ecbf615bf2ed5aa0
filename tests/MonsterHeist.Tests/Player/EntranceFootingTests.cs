using MonsterHeist.Base;
using MonsterHeist.Engine.Input;
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Player;

/// <summary>Running into the home base's front at a slant, on the real map.</summary>
[Collection("Scenes")]
public sealed class EntranceFootingTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The camera starts looking along +z, so S runs towards the base and A or D along its front.
    [Theory]
    [InlineData(-6f, Key.A)]
    [InlineData(-4.5f, Key.A)]
    [InlineData(6f, Key.D)]
    [InlineData(4.5f, Key.D)]
    public void A_slanting_run_into_the_wall_beside_the_entrance_slides_in_through_it_and_never_flings_the_player_up(float side, Key across)
    {
        using var game = HeadlessGame.Start(folder.Root, seed: 3);
        game.RunFrames(3);
        var pc = PlayerController.Instance!;
        var entrance = BaseManager.Instance!.baseTrigger!.Position;
        pc.rb!.Position = entrance + new Vec3(side, -0.5f, 4f);
        pc.rb.Velocity = Vec3.Zero;
        game.RunFrames(20);
        var start = pc.rb.Position;

        game.Input.KeyDown(Key.S);
        game.Input.KeyDown(across);
        var highest = start.Y;
        for (var i = 0; i < 90; i++)
        {
            game.RunFrames(1);
            highest = MathF.Max(highest, pc.rb.Position.Y);
        }

        // A step and the platform are all there is to climb here.
        Assert.InRange(highest - start.Y, 0f, 0.6f);
        Assert.True(pc.rb.Position.Z < entrance.Z - 2f, $"in through the entrance: {pc.rb.Position}");
    }
}
