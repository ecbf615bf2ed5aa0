/*
 * Scripts pad and keyboard changes through InputFixture, runs frames and checks what the engine's
 * input reports. A scripted change is read only after the next frame runs, so each step scripts
 * first, then runs, then asserts. What was pressed or leaned stays so until the script changes it,
 * which the tests use to check holding.
 */
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Engine.Input;

/// <summary>The gamepad through the engine: buttons that press keys, and sticks past their dead zone.</summary>
[Collection("Scenes")]
public sealed class GamepadTests
{
    [Fact]
    public void A_bound_button_presses_its_key_with_both_edges_and_an_unbound_one_presses_nothing()
    {
        using var f = new InputFixture();
        f.Input.BindPadButton(GamepadButton.South, Key.Space);

        f.Script.PadDown(GamepadButton.South);
        f.Script.PadDown(GamepadButton.North);
        f.Run(1);
        // The unbound North button is still seen as a pad button; it just presses no key.
        Assert.Equal((true, true, true), (f.Input.GetKeyDown(Key.Space), f.Input.GetKey(Key.Space), f.Input.GetPadButtonDown(GamepadButton.North)));
        Assert.DoesNotContain(Enum.GetValues<Key>(), k => k != Key.Space && f.Input.GetKey(k));

        // With nothing new scripted, the down edge is gone after one frame while the key stays
        // held.
        f.Run(1);
        Assert.Equal((false, true), (f.Input.GetKeyDown(Key.Space), f.Input.GetKey(Key.Space)));

        f.Script.PadUp(GamepadButton.South);
        f.Run(1);
        Assert.True(f.Input.GetKeyUp(Key.Space));

        // Binding the same button again replaces Space with E rather than adding a second key.
        f.Input.BindPadButton(GamepadButton.South, Key.E);
        f.Script.PadDown(GamepadButton.South);
        f.Run(1);
        Assert.Equal((true, false), (f.Input.GetKey(Key.E), f.Input.GetKey(Key.Space)));
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.2 with the rest stretched to the full range: (0.6 -
    /// 0.2) / (1 - 0.2) = 0.5. The pad gives up as negative Y, so the sign is turned.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 0.6f, 0f, -0.5f)]
    public void A_stick_reads_zero_in_its_dead_zone_then_its_lean_rescaled_with_up_positive(float x, float y, float readX, float readY)
    {
        using var f = new InputFixture();
        f.Script.SetStick(left: true, new Vector2(x, y));
        f.Script.SetStick(left: false, new Vector2(x, y));
        f.Run(1);

        Assert.Equal(readX, f.Input.LeftStick.X, 4);
        Assert.Equal(readY, f.Input.LeftStick.Y, 4);
        Assert.Equal(f.Input.LeftStick, f.Input.RightStick);
        Assert.Equal(readX, f.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(readY, f.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void A_leaning_stick_walks_as_far_as_it_leans_and_the_keys_take_over_once_it_rests()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.D);
        f.Script.SetStick(left: true, new Vector2(-0.6f, 0f));
        f.Run(1);
        // The stick wins over the held D key. The plain axis keeps how far it leans, while the raw
        // one gives only the direction, as a full -1.
        Assert.Equal(-0.5f, f.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(-1f, f.Input.GetAxisRaw("Horizontal"));

        f.Script.SetStick(left: true, Vector2.Zero);
        // D has been down since the start, so it takes over without a new press.
        f.RunSeconds(0.5f);
        Assert.Equal(1f, f.Input.GetAxis("Horizontal"), 4);
    }
}
