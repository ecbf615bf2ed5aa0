namespace MonsterHeist.Monsters;

/// <summary>How far along a hazard's travel a monster is thrown, how high it hops and for how long.</summary>
public readonly record struct StumbleHop(float Distance, float Height, float Seconds)
{
    public static readonly StumbleHop Default = new(1.2f, 0.6f, 0.6f);
}
