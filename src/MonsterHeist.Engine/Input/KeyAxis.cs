namespace MonsterHeist.Engine.Input;

/// <summary>
/// A keyboard axis: keys push it towards −1 or 1 and it follows at a fixed speed, but it falls back
/// towards rest much faster, so letting go of a key stops the player instead of letting them glide.
/// </summary>
internal sealed class KeyAxis
{
    private readonly string name;
    private readonly Key[] positive;
    private readonly Key[] negative;

    public KeyAxis(string name, Key[] positive, Key[] negative)
    {
        this.name = name;
        this.positive = positive;
        this.negative = negative;
    }

    public float Value { get; private set; }

    public float Target(HashSet<Key> held) => (AnyHeld(held, positive) ? 1f : 0f) - (AnyHeld(held, negative) ? 1f : 0f);

    public void Advance(RawInput raw, float dt)
    {
        // A forced value becomes the starting point once the override goes away.
        if (raw.AxisOverrides.TryGetValue(name, out var forced))
        {
            Value = forced;
            return;
        }
        var target = Target(raw.HeldKeys);
        // Reversing starts from rest instead of gliding through the old direction.
        if (target != 0f && MathF.Sign(Value) == -MathF.Sign(target)) Value = 0f;
        var easing = MathF.Abs(target) < MathF.Abs(Value);
        var step = (easing ? InputState.AxisReleaseSpeed : InputState.AxisSpeed) * dt;
        Value = Value < target ? MathF.Min(Value + step, target) : MathF.Max(Value - step, target);
    }

    private static bool AnyHeld(HashSet<Key> held, Key[] keys)
    {
        foreach (var k in keys)
            if (held.Contains(k)) return true;
        return false;
    }
}
