/*
 * Checks how held keys, forced values and the clock turn into the "Horizontal" and "Vertical"
 * axes. A test scripts key events, runs frames and then reads GetAxis, which ramps, or GetAxisRaw,
 * which jumps straight to its value. The ramp keeps its value from frame to frame, so the time run
 * before a read decides the expected number.
 */
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Engine.Input;

[Collection("Scenes")]
public class InputStateAxisTests
{
    /// <summary>
    /// Multiplying by the sign lets one list of expected values serve both directions of each axis.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", Key.D, 1f)]
    [InlineData("Horizontal", Key.Right, 1f)]
    [InlineData("Horizontal", Key.A, -1f)]
    [InlineData("Horizontal", Key.Left, -1f)]
    [InlineData("Vertical", Key.W, 1f)]
    [InlineData("Vertical", Key.Up, 1f)]
    [InlineData("Vertical", Key.S, -1f)]
    [InlineData("Vertical", Key.Down, -1f)]
    public void Keyboard_axes_ramp_at_three_units_per_second_and_fall_back_within_two_frames(string axis, Key key, float sign)
    {
        using var f = new InputFixture();
        f.Script.KeyDown(key);
        var rising = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            f.RunSeconds(0.125f);
            rising.Add(f.Input.GetAxis(axis) * sign);
        }
        // Each step of 0.125 s adds 3 * 0.125 = 0.375; the third would reach 1.125 and is held at
        // 1.
        Assert.Equal([0.375f, 0.75f, 1f, 1f], rising, new Close());
        Assert.Equal(sign, f.Input.GetAxisRaw(axis));

        f.Script.KeyUp(key);
        // Single frames of 1/60 s, because the fall is over in two of them: 1, then 0.5, then
        // exactly 0. The raw value is 0 at once.
        f.Engine.Frame(1f / 60);
        Assert.Equal(0.5f, f.Input.GetAxis(axis) * sign, 4);
        Assert.Equal(0f, f.Input.GetAxisRaw(axis));
        f.Engine.Frame(1f / 60);
        Assert.Equal(0f, f.Input.GetAxis(axis));
    }

    [Fact]
    public void Reversing_snaps_through_zero()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.D);
        f.RunSeconds(0.5f);
        f.Script.KeyUp(Key.D);
        f.Script.KeyDown(Key.A);
        f.RunSeconds(0.125f);
        // The axis stood at 1. It drops to 0 on reversal and then ramps for 0.125 s to -0.375;
        // without the snap it would still be positive, at 0.625.
        Assert.Equal(-0.375f, f.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Letting_go_of_one_of_two_directions_eases_only_the_axis_that_lost_its_key()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.W);
        f.Script.KeyDown(Key.D);
        f.RunSeconds(0.5f);
        f.Script.KeyUp(Key.D);
        f.Engine.Frame(1f / 60);
        f.Engine.Frame(1f / 60);
        Assert.Equal(0f, f.Input.GetAxis("Horizontal"));
        Assert.Equal(1f, f.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Opposing_keys_cancel()
    {
        using var f = new InputFixture();
        // One letter key and one arrow key, so both sets must feed the same sum: +1 and -1 give 0.
        f.Script.KeyDown(Key.W);
        f.Script.KeyDown(Key.Down);
        f.Run(3);
        Assert.Equal(0f, f.Input.GetAxis("Vertical"));
        Assert.Equal(0f, f.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Axes_follow_real_time_when_the_game_is_frozen()
    {
        using var f = new InputFixture();
        // At scale 0 game time adds nothing, yet 0.25 s of real time must still bring 3 * 0.25 =
        // 0.75.
        f.Engine.Clock.TimeScale = 0f;
        f.Script.KeyDown(Key.D);
        f.RunSeconds(0.25f);
        Assert.Equal(0.75f, f.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Forced_axis_wins_until_cleared_then_the_keys_take_over_from_it()
    {
        using var f = new InputFixture();
        f.Script.SetAxis("Horizontal", 0.5f);
        f.Script.SetAxis("Mouse X", 2f);
        f.Script.KeyDown(Key.A);
        f.Run(3);
        Assert.Equal(0.5f, f.Input.GetAxis("Horizontal"));
        Assert.Equal(0.5f, f.Input.GetAxisRaw("Horizontal"));
        // A forced 2 comes back as 1.
        Assert.Equal(1f, f.Input.GetAxis("Mouse X"));

        f.Script.ClearAxis("Horizontal");
        f.RunSeconds(0.125f);
        // The held A key starts from the forced 0.5, snaps through zero and ramps for 0.125 s. Had
        // its ramp run on beneath the forced value, the axis would be further down than -0.375.
        Assert.Equal(-0.375f, f.Input.GetAxis("Horizontal"), 4);
        f.Script.KeyUp(Key.A);
        f.Script.SetAxis("Vertical", -0.25f);
        f.Run(1);
        Assert.Equal(-0.25f, f.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Unknown_axis_reads_zero()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.D);
        f.Run(1);
        Assert.Equal(0f, f.Input.GetAxis("Jump"));
        // Axis names are case-sensitive: D is held, so "Horizontal" would read 1 here. An unknown
        // name gives 0 and does not throw.
        Assert.Equal(0f, f.Input.GetAxisRaw("horizontal"));
    }

    /// <summary>
    /// Compares the ramp values within 0.0001, since sums of float steps are not exact.
    /// </summary>
    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
