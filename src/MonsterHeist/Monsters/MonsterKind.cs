namespace MonsterHeist.Monsters;

/// <summary>
/// A kind of monster as the content defines it: what all its variant records share. Every record of
/// a kind shows the same model and icon; the variant only changes the material.
/// </summary>
public sealed record MonsterKind
{
    /// <summary>Stable key of the kind in the content; never shown.</summary>
    public required string Key { get; init; }

    public required int Index { get; init; }

    public required string MonsterName { get; init; }

    public required Category Category { get; init; }

    public required long Price { get; init; }

    public required long PassiveIncomePerSecond { get; init; }

    public bool IsCar { get; init; }

    public bool IsFood { get; init; }

    public required MonsterLook Look { get; init; }
}
