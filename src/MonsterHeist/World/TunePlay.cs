namespace MonsterHeist.World;

/// <summary>What a part's hit plays of its bar's chord.</summary>
public enum TunePlay
{
    /// <summary>No pitch: the drums.</summary>
    Drum,

    /// <summary>The chord's first note.</summary>
    Root,

    /// <summary>Every note of the chord at once.</summary>
    Chord,

    /// <summary>One note per hit, walking up the chord and starting over.</summary>
    Arpeggio,
}
