using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>What a monster kind looks like; its model and icon are generated from this.</summary>
public sealed record MonsterLook
{
    public BodyShape Body { get; init; }

    /// <summary>Height of the model in world units.</summary>
    public float Size { get; init; } = 1f;

    public Rgba Primary { get; init; } = Rgba.White;

    public Rgba Secondary { get; init; } = Rgba.Grey;

    /// <summary>Horns, spikes, crown, claws and other trim.</summary>
    public Rgba Accent { get; init; } = Rgba.Black;

    public int Eyes { get; init; } = 2;

    public int Horns { get; init; }

    public EarStyle Ears { get; init; }

    public MouthStyle Mouth { get; init; } = MouthStyle.Smile;

    public bool Tail { get; init; }

    public bool Wings { get; init; }

    /// <summary>Spikes along the back.</summary>
    public int Spikes { get; init; }

    public int Antennae { get; init; }

    public bool Crown { get; init; }

    /// <summary>A floating ring above the head.</summary>
    public bool Halo { get; init; }
}
