/*
 * Drives a StaticBatches frame by frame and checks when pieces join a batch and when they leave
 * it. The constructor lists five immutable records; a test changes a piece by putting a new record
 * in its place, and Frames then reports each visible piece through Track and closes the frame with
 * EndTracking. Drawable and Covers are read after that, so they show the outcome of the last
 * closed frame. The test runner builds a new instance for each test, so the frame counts start
 * afresh.
 */
using System.Numerics;
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Desktop;

[Collection("Scenes")]
public sealed class StaticBatchesTests : IDisposable
{
    /// <summary>
    /// A cube of side 1 centred on the origin, so a piece at x = 1 spans 0.5 to 1.5. The mesh and
    /// both materials are shared by the tests, so no test may recolour them.
    /// </summary>
    private static readonly Mesh Box = new MeshBuilder().AddBox(Vec3.Zero, Vec3.One, Rgba.White).Build("box");
    private static readonly Material Stone = new("stone");
    private static readonly Material Wood = new("wood");

    private readonly StaticBatches batches = new();
    private readonly TestGame game;
    private readonly List<Shown> pieces = new();

    public StaticBatchesTests()
    {
        game = TestGame.WithScene(_ => { });
        // Three stones side by side, a fourth far away in another square of the map, and one piece of wood among the three.
        foreach (var (x, material) in new[] { (1f, Stone), (3f, Stone), (5f, Stone), (5f + 3 * StaticBatches.RegionSize, Stone), (7f, Wood) })
            pieces.Add(new Shown(game.Scene.Create("piece").AddComponent<MeshRenderer>(), material, Matrix4x4.CreateTranslation(x, 0, 1)));
    }

    public void Dispose()
    {
        batches.Dispose();
        game.Dispose();
    }

    [Fact]
    public void Pieces_that_stand_still_join_one_batch_for_their_square_and_material()
    {
        // StableFrames frames are one too few: the batch appears only on frame StableFrames + 1.
        Frames(StaticBatches.StableFrames);

        Assert.Empty(batches.Drawable);
        Assert.All(pieces, p => Assert.False(batches.Covers(p.Renderer)));

        Frames(1);

        // The far stone and the wood each have no partner in their square and material, and a
        // piece alone forms no batch, hence one batch and two uncovered pieces.
        var batch = Assert.Single(batches.Drawable);
        Assert.Same(Stone, batch.Material);
        Assert.Equal(pieces.Take(3).Select(p => p.Renderer), batch.Members.Select(m => m.Renderer));
        Assert.Equal(new[] { true, true, true, false, false }, pieces.Select(p => batches.Covers(p.Renderer)));
        // The batch's box holds its pieces placed in the world.
        var box = Assert.Single(batch.Meshes).Bounds;
        // The centres run from x = 1 to x = 5 at y = 0 and z = 1; half a unit on each side gives
        // 0.5 to 5.5, -0.5 to 0.5 and 0.5 to 1.5.
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), box.Min);
        Assert.Equal(new Vector3(5.5f, 0.5f, 1.5f), box.Max);
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("hides")]
    [InlineData("fades")]
    [InlineData("fades in place")]
    public void A_piece_that_changes_is_drawn_by_itself_from_that_frame_on_and_the_rest_stay_batched(string change)
    {
        // A material of this test's own, because one case recolours it in place and Stone is
        // shared with the other tests.
        var own = new Material("own stone");
        pieces[1] = pieces[1] with { Material = own };
        pieces[0] = pieces[0] with { Material = own };
        pieces[2] = pieces[2] with { Material = own };
        Frames(StaticBatches.StableFrames + 1);
        var changed = pieces[1];
        switch (change)
        {
            case "moves":
                pieces[1] = changed with { World = Matrix4x4.CreateTranslation(3f, 0.5f, 1f) };
                break;
            case "hides":
                // Frames skips a hidden piece, so the batches learn of it only by the missing
                // Track call.
                pieces[1] = changed with { Hidden = true };
                break;
            case "fades":
                pieces[1] = changed with { Material = new Material("faded stone") { Color = Rgba.White.WithAlpha(0.4f) } };
                break;
            // The records still point to the same material object, so only its changed colour can
            // give the fade away.
            default:
                // The other two share the material, so the whole batch goes.
                own.Color = Rgba.White.WithAlpha(0.4f);
                Frames(1);
                Assert.Empty(batches.Drawable);
                Assert.All(pieces, p => Assert.False(batches.Covers(p.Renderer)));
                // Leaves before the checks below, which expect two pieces to remain batched.
                return;
        }

        Frames(1);

        Assert.False(batches.Covers(changed.Renderer));
        Assert.True(batches.Covers(pieces[0].Renderer));
        Assert.True(batches.Covers(pieces[2].Renderer));
        // The two that stayed are batched again in the very frame of the change, with no new wait.
        Assert.Equal(2, Assert.Single(batches.Drawable).Members.Count);
    }

    [Fact]
    public void A_piece_that_broke_its_batch_must_stand_still_twice_as_long_to_join_again()
    {
        Frames(StaticBatches.StableFrames + 1);
        pieces[1] = pieces[1] with { World = Matrix4x4.CreateTranslation(3f, 0.5f, 1f) };

        // The first of these frames is the one that sees the move. The piece joins on frame 2 *
        // StableFrames + 1, against StableFrames + 1 the first time.
        Frames(2 * StaticBatches.StableFrames);
        Assert.False(batches.Covers(pieces[1].Renderer));

        Frames(1);
        Assert.True(batches.Covers(pieces[1].Renderer));
        Assert.Equal(3, Assert.Single(batches.Drawable).Members.Count);
    }

    [Fact]
    public void Transparent_pieces_never_join()
    {
        var glass = new Material("glass") { Color = Rgba.White.WithAlpha(0.5f) };
        for (var i = 0; i < pieces.Count; i++) pieces[i] = pieces[i] with { Material = glass };

        // Three times the usual wait, so an empty result means refused and not merely late.
        Frames(3 * StaticBatches.StableFrames);

        Assert.Empty(batches.Drawable);
    }

    private void Frames(int n)
    {
        for (var f = 0; f < n; f++)
        {
            // Each visible piece has to be reported anew every frame, moved or not.
            for (var i = 0; i < pieces.Count; i++)
                if (!pieces[i].Hidden) batches.Track(pieces[i].Renderer, Box, pieces[i].Material, pieces[i].World, i, backdrop: false);
            batches.EndTracking();
        }
    }

    private sealed record Shown(MeshRenderer Renderer, Material Material, Matrix4x4 World, bool Hidden = false);
}
