using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Engine.Input;

public class InputStateAxisTests
{
    [Theory]
    [InlineData("Horizontal", Key.D, 1f)]
    [InlineData("Horizontal", Key.Right, 1f)]
    [InlineData("Horizontal", Key.A, -1f)]
    [InlineData("Horizontal", Key.Left, -1f)]
    [InlineData("Vertical", Key.W, 1f)]
    [InlineData("Vertical", Key.Up, 1f)]
    [InlineData("Vertical", Key.S, -1f)]
    [InlineData("Vertical", Key.Down, -1f)]
    public void KeyboardAxesRampAtThreeUnitsPerSecondAndFallBackWithinTwoFrames(string axis, Key key, float sign)
    {
        using var f = new InputFixture();
        f.Script.KeyDown(key);
        var rising = new List<float>();
        for (var i = 0; i < 5; i++) rising.Add(f.Frame().Input.GetAxis(axis) * sign);
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f], rising, new Close());
        Assert.Equal(sign, f.Input.GetAxisRaw(axis));

        f.Script.KeyUp(key);
        f.Engine.Frame(1f / 60);
        Assert.Equal(0.5f, f.Input.GetAxis(axis) * sign, 4);
        Assert.Equal(0f, f.Input.GetAxisRaw(axis));
        f.Engine.Frame(1f / 60);
        Assert.Equal(0f, f.Input.GetAxis(axis));
    }

    [Fact]
    public void ReversingSnapsThroughZero()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.D);
        f.Frame(4);
        f.Script.KeyUp(Key.D);
        f.Script.KeyDown(Key.A);
        f.Frame();
        Assert.Equal(-0.3f, f.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void LettingGoOfOneOfTwoDirectionsEasesOnlyTheAxisThatLostItsKey()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.W);
        f.Script.KeyDown(Key.D);
        f.Frame(4);
        f.Script.KeyUp(Key.D);
        f.Engine.Frame(1f / 60);
        f.Engine.Frame(1f / 60);
        Assert.Equal(0f, f.Input.GetAxis("Horizontal"));
        Assert.Equal(1f, f.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void OpposingKeysCancel()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.W);
        f.Script.KeyDown(Key.Down);
        f.Frame(3);
        Assert.Equal(0f, f.Input.GetAxis("Vertical"));
        Assert.Equal(0f, f.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void AxesFollowRealTimeWhenTheGameIsFrozen()
    {
        using var f = new InputFixture();
        f.Engine.Clock.TimeScale = 0f;
        f.Script.KeyDown(Key.D);
        f.Frame(2);
        Assert.Equal(0.6f, f.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void ForcedAxisWinsUntilClearedThenTheKeysTakeOverFromIt()
    {
        using var f = new InputFixture();
        f.Script.SetAxis("Horizontal", 0.5f);
        f.Script.SetAxis("Mouse X", 2f);
        f.Script.KeyDown(Key.A);
        f.Frame(3);
        Assert.Equal(0.5f, f.Input.GetAxis("Horizontal"));
        Assert.Equal(0.5f, f.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, f.Input.GetAxis("Mouse X"));

        f.Script.ClearAxis("Horizontal");
        f.Frame();
        Assert.Equal(-0.3f, f.Input.GetAxis("Horizontal"), 4);
        f.Script.KeyUp(Key.A);
        f.Script.SetAxis("Vertical", -0.25f);
        f.Frame();
        Assert.Equal(-0.25f, f.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void UnknownAxisReadsZero()
    {
        using var f = new InputFixture();
        f.Script.KeyDown(Key.D);
        f.Frame();
        Assert.Equal(0f, f.Input.GetAxis("Jump"));
        Assert.Equal(0f, f.Input.GetAxisRaw("horizontal"));
    }

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        public int GetHashCode(float v) => 0;
    }
}
