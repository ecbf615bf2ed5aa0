using System.Runtime.CompilerServices;

namespace MonsterHeist.Engine.Audio;

/// <summary>One cycle of a sine, looked up with interpolation: several times faster than computing it, and as clean to the ear.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Make();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float At(float phase)
    {
        var x = (phase - MathF.Floor(phase)) * Size;
        var i = (int)x;
        var frac = x - i;
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }

    private static float[] Make()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = MathF.Sin(MathF.Tau * i / Size);
        return table;
    }
}
