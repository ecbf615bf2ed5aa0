using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Engine.Input;

public class InputStateKeyTests
{
    private static (bool held, bool down, bool up) KeyState(InputState input, Key key) =>
        (input.GetKey(key), input.GetKeyDown(key), input.GetKeyUp(key));

    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.E);
        f.Frame();
        Assert.Equal((true, true, false), KeyState(f.Input, Key.E));
        f.Frame();
        Assert.Equal((true, false, false), KeyState(f.Input, Key.E));
        f.Script.KeyUp(Key.E);
        f.Frame();
        Assert.Equal((false, false, true), KeyState(f.Input, Key.E));
        f.Frame();
        Assert.Equal((false, false, false), KeyState(f.Input, Key.E));
    }

    [Fact]
    public void TapBetweenTwoFramesIsSeenAsPressThenRelease()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.Space);
        f.Script.KeyUp(Key.Space);
        f.Frame();
        Assert.Equal((true, true, false), KeyState(f.Input, Key.Space));
        f.Frame();
        Assert.Equal((false, false, true), KeyState(f.Input, Key.Space));
    }

    [Fact]
    public void ReleaseAndPressAgainBetweenFramesKeepsTheKeyHeld()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.A);
        f.Frame();
        f.Script.KeyUp(Key.A);
        f.Script.KeyDown(Key.A);
        f.Frame();
        Assert.Equal((true, false, false), KeyState(f.Input, Key.A));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MouseButtonEdges(int button)
    {
        using var f = new InputFixture();
        f.Script.MouseDown(button);
        f.Frame();
        Assert.True(f.Input.GetMouseButton(button));
        Assert.True(f.Input.GetMouseButtonDown(button));
        Assert.False(f.Input.GetMouseButton((button + 1) % 3));
        f.Frame();
        Assert.True(f.Input.GetMouseButton(button));
        Assert.False(f.Input.GetMouseButtonDown(button));
        f.Script.MouseUp(button);
        f.Frame();
        Assert.False(f.Input.GetMouseButton(button));
        Assert.True(f.Input.GetMouseButtonUp(button));
        f.Frame();
        Assert.False(f.Input.GetMouseButtonUp(button));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownMouseButtonsReadAsUp(int button)
    {
        using var f = new InputFixture();
        f.Script.MouseDown(button);
        f.Frame();
        Assert.False(f.Input.GetMouseButton(button));
        Assert.False(f.Input.GetMouseButtonDown(button));
        Assert.False(f.Input.GetMouseButtonUp(button));
    }

    [Fact]
    public void ScrollAndMouseMovementLastOneFrame()
    {
        using var f = new InputFixture();
        f.Script.MoveMouse(new Vector2(100, 100));
        f.Frame();
        f.Script.MoveMouse(new Vector2(110, 80));
        f.Script.Scroll(1.5f);
        f.Frame();
        Assert.Equal(new Vector2(110, 80), f.Input.MousePosition);
        Assert.Equal(1.5f, f.Input.ScrollDelta);
        Assert.Equal(1f, f.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, f.Input.GetAxis("Mouse Y"), 4);
        f.Frame();
        Assert.Equal(new Vector2(110, 80), f.Input.MousePosition);
        Assert.Equal(0f, f.Input.ScrollDelta);
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, f.Input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void MovementUnderALockedCursorStillDrivesTheMouseAxes()
    {
        using var f = new InputFixture();
        f.Input.CursorLocked = true;
        f.Script.MoveMouseBy(new Vector2(-30, 10));
        f.Frame();
        Assert.Equal(-3f, f.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, f.Input.GetAxisRaw("Mouse Y"), 4);
    }
}
