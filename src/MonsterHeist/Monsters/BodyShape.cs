namespace MonsterHeist.Monsters;

/// <summary>The basic build of a monster model; each gives a different silhouette.</summary>
public enum BodyShape
{
    Blob,
    Biped,
    Quadruped,
    Serpent,
    Bird,
    Bug,
    Ghost,
    Golem,
}
