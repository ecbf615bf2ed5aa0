namespace MonsterHeist.Base;

/// <summary>
/// The sane range of a slot's uncollected coins. A float amount beyond it, or one that is not a number,
/// could only come from a damaged save or factor, and would pay the wallet's 64-bit maximum or nothing
/// at the next collection.
/// </summary>
public static class SlotAmount
{
    /// <summary>Far above what the richest base earns in weeks unattended, and well inside a 64-bit balance.</summary>
    public const float Max = 1e18f;

    /// <summary>Within ±<see cref="Max"/>; a value that is not a finite number counts as 0.</summary>
    public static float Sane(float amount) => float.IsFinite(amount) ? Math.Clamp(amount, -Max, Max) : 0f;

    public static bool IsSane(float amount) => float.IsFinite(amount) && Math.Abs(amount) <= Max;

    /// <summary>The amount after earning <paramref name="income"/> coins, kept within the range.</summary>
    public static float Add(float amount, double income)
    {
        var sum = Sane(amount) + (double.IsFinite(income) ? income : 0d);
        return (float)Math.Clamp(sum, -Max, Max);
    }
}
