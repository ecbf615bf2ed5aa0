namespace MonsterHeist.World;

/// <summary>
/// One tune in 4/4: a chord per bar, parts that repeat in every bar over that bar's chord, and
/// melodies written note by note over the whole tune.
/// </summary>
public sealed record Tune(string Name, float Bpm, int Bars, IReadOnlyList<int[]> Chords, IReadOnlyList<TunePart> Parts, IReadOnlyList<TuneMelody> Melodies);
