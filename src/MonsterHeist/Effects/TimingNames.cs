namespace MonsterHeist.Effects;

/// <summary>
/// The timings one controller reads: the seconds of each state's pass, of each kind of change
/// between states, and of each overlay's fade, by the names the animation file uses.
/// </summary>
public sealed record TimingNames(IReadOnlyList<string> States, IReadOnlyList<string> Crossfades, IReadOnlyList<string> Overlays);
