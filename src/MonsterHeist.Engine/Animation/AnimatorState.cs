namespace MonsterHeist.Engine.Animation;

/// <summary>One state of an <see cref="AnimatorController"/>: how long one pass lasts and which pose clip plays.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, float duration, bool looping, float speed, string clip, string? wholeBodyClip)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Duration = duration;
        Looping = looping;
        Speed = speed;
        Clip = clip;
        WholeBodyClip = wholeBodyClip;
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>Seconds of one pass at speed 1; normalised time 1 is the end of the first pass.</summary>
    public float Duration { get; set; }

    /// <summary>A looping state repeats its clip; another holds the clip's last pose.</summary>
    public bool Looping { get; set; }

    /// <summary>Multiplies how fast time runs in this state.</summary>
    public float Speed { get; set; }

    /// <summary>Name of the clip in the controller's <see cref="AnimatorController.Clips"/> for figures with limbs.</summary>
    public string Clip { get; set; }

    /// <summary>Clip for models without limbs, posed as one body; the limb clip when null.</summary>
    public string? WholeBodyClip { get; set; }

    /// <summary>Transitions out of this state, tried in order after those from any state.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal void Add(AnimatorTransition t) => transitions.Add(t);

    public override string ToString() => Name;
}
