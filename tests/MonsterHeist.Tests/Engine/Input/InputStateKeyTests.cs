/*
 * Checks how scripted key, mouse button, scroll and pointer events become per-frame state. Events
 * are queued between frames and take effect when the next one runs, so each test scripts, runs one
 * frame and reads. Held state lasts until the release is seen, while down and up edges, scroll and
 * mouse axes hold for a single frame. Reading after two frames would therefore miss them.
 */
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Engine.Input;

[Collection("Scenes")]
public class InputStateKeyTests
{
    /// <summary>
    /// Reads all three answers for the same frame, so that one assertion also catches an edge that
    /// should not be there.
    /// </summary>
    private static (bool held, bool down, bool up) KeyState(InputState input, Key key) =>
        (input.GetKey(key), input.GetKeyDown(key), input.GetKeyUp(key));

    [Fact]
    public void Key_edges_last_one_frame()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.E);
        f.Run(1);
        Assert.Equal((true, true, false), KeyState(f.Input, Key.E));
        f.Run(1);
        Assert.Equal((true, false, false), KeyState(f.Input, Key.E));
        f.Script.KeyUp(Key.E);
        f.Run(1);
        Assert.Equal((false, false, true), KeyState(f.Input, Key.E));
        f.Run(1);
        Assert.Equal((false, false, false), KeyState(f.Input, Key.E));
    }

    /// <summary>
    /// If both events were applied in one frame the key would end up released and the tap would be
    /// lost. The press is shown first and the release waits for the next frame.
    /// </summary>
    [Fact]
    public void Tap_between_two_frames_is_seen_as_press_then_release()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.Space);
        f.Script.KeyUp(Key.Space);
        f.Run(1);
        Assert.Equal((true, true, false), KeyState(f.Input, Key.Space));
        f.Run(1);
        Assert.Equal((false, false, true), KeyState(f.Input, Key.Space));
    }

    /// <summary>
    /// Here the key was already held, and the pair of events between the frames leaves it held:
    /// neither a release nor a second press is reported.
    /// </summary>
    [Fact]
    public void Release_and_press_again_between_frames_keeps_the_key_held()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.A);
        f.Run(1);
        f.Script.KeyUp(Key.A);
        f.Script.KeyDown(Key.A);
        f.Run(1);
        Assert.Equal((true, false, false), KeyState(f.Input, Key.A));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Mouse_button_edges(int button)
    {
        using var f = new InputFixture();
        f.Script.MouseDown(button);
        f.Run(1);
        Assert.True(f.Input.GetMouseButton(button));
        Assert.True(f.Input.GetMouseButtonDown(button));
        // The next button, wrapping from 2 to 0, must stay up, which shows that the buttons do not
        // share state.
        Assert.False(f.Input.GetMouseButton((button + 1) % 3));
        f.Run(1);
        Assert.True(f.Input.GetMouseButton(button));
        Assert.False(f.Input.GetMouseButtonDown(button));
        f.Script.MouseUp(button);
        f.Run(1);
        Assert.False(f.Input.GetMouseButton(button));
        Assert.True(f.Input.GetMouseButtonUp(button));
        f.Run(1);
        Assert.False(f.Input.GetMouseButtonUp(button));
    }

    /// <summary>
    /// -1 and 3 lie just outside the valid range 0 to 2. Both scripting and reading them must pass
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Unknown_mouse_buttons_read_as_up(int button)
    {
        using var f = new InputFixture();
        f.Script.MouseDown(button);
        f.Run(1);
        Assert.False(f.Input.GetMouseButton(button));
        Assert.False(f.Input.GetMouseButtonDown(button));
        Assert.False(f.Input.GetMouseButtonUp(button));
    }

    [Fact]
    public void Scroll_and_mouse_movement_last_one_frame()
    {
        using var f = new InputFixture();
        // Puts the pointer at a known place first, so that the next frame measures only the move
        // from (100, 100) to (110, 80).
        f.Script.MoveMouse(new Vector2(100, 100));
        f.Run(1);
        f.Script.MoveMouse(new Vector2(110, 80));
        f.Script.Scroll(1.5f);
        f.Run(1);
        Assert.Equal(new Vector2(110, 80), f.Input.MousePosition);
        Assert.Equal(1.5f, f.Input.ScrollDelta);
        // The axes are a tenth of the pixels moved, with y turned over: 10 right gives 1, and 20
        // towards the top of the window, where y gets smaller, gives +2.
        Assert.Equal(1f, f.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, f.Input.GetAxis("Mouse Y"), 4);
        f.Run(1);
        // Position is a state and stays, while scroll and movement are amounts per frame and go
        // back to 0.
        Assert.Equal(new Vector2(110, 80), f.Input.MousePosition);
        Assert.Equal(0f, f.Input.ScrollDelta);
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, f.Input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void Movement_under_a_locked_cursor_still_drives_the_mouse_axes()
    {
        using var f = new InputFixture();
        f.Input.CursorLocked = true;
        // Scripted as a movement and not as a position. The scale is the same as with a free
        // cursor, so (-30, 10) gives -3 and -1, and the raw reading is scaled too.
        f.Script.MoveMouseBy(new Vector2(-30, 10));
        f.Run(1);
        Assert.Equal(-3f, f.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, f.Input.GetAxisRaw("Mouse Y"), 4);
    }
}
