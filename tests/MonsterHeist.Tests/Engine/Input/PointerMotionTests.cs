using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Engine.Input;

public sealed class PointerMotionTests
{
    /// <summary>One poll: where the window puts the pointer, the movement it reports, whether the pointer is over the window.</summary>
    private static Vector2[] Run(params (float x, float y, float dx, float dy, bool inside)[] polls)
    {
        var motion = new PointerMotion();
        return polls.Select(p => motion.Filter(new Vector2(p.x, p.y), new Vector2(p.dx, p.dy), p.inside)).ToArray();
    }

    [Fact]
    public void The_first_move_measured_from_the_unknown_start_is_dropped_and_later_moves_pass()
    {
        // The window starts at the corner until the pointer first moves, then reports the whole way from there.
        var moves = Run((0, 0, 0, 0, true), (0, 0, 0, 0, true), (650, 360, 650, 360, true), (660, 365, 10, 5, true));

        Assert.Equal([Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 5)], moves);
    }

    [Fact]
    public void The_jump_of_a_pointer_coming_back_into_the_window_is_dropped_once()
    {
        var moves = Run(
            (100, 100, 0, 0, true), (110, 100, 10, 0, true),
            (1279, 100, 1169, 0, false), (5, 700, -1274, 600, true), (9, 700, 4, 0, true));

        Assert.Equal(new Vector2(1169, 0), moves[2]);
        Assert.Equal([Vector2.Zero, new Vector2(4, 0)], moves[3..]);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_movement_that_is_no_number_is_dropped(float dx, float dy)
    {
        var moves = Run((0, 0, 0, 0, true), (5, 5, 5, 5, true), (8, 5, dx, dy, true), (9, 5, 1, 0, true));

        Assert.Equal([Vector2.Zero, new Vector2(1, 0)], moves[2..]);
    }
}
