namespace MonsterHeist.Engine.Animation;

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs: pure data, shared by every animator
/// that uses it. The first state added is the default one unless another is chosen. States and
/// overlays name their pose clips; the controller carries the clips those names are found in.
/// </summary>
public sealed class AnimatorController
{
    private static readonly IReadOnlyDictionary<string, PoseClip> NoClips = new Dictionary<string, PoseClip>();

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly List<AnimatorOverlay> overlays = new();

    public AnimatorController(string name, IReadOnlyDictionary<string, PoseClip>? clips = null)
    {
        Name = name;
        Clips = clips ?? NoClips;
    }

    public string Name { get; }

    /// <summary>The pose clips by the names states and overlays give; a <see cref="PoseRig"/> reports a name missing here.</summary>
    public IReadOnlyDictionary<string, PoseClip> Clips { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried first, whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public IReadOnlyList<AnimatorOverlay> Overlays => overlays;

    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state; a name already used gives that existing state back unchanged.</summary>
    public AnimatorState AddState(string name, float duration, bool looping, string clip, string? wholeBodyClip = null, float speed = 1f)
    {
        if (FindState(name) is { } existing) return existing;
        var state = new AnimatorState(name, duration, looping, speed, clip, wholeBodyClip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
            if (s.Hash == hash) return s;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var t = new AnimatorTransition(from, to);
        from.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(null, to);
        anyState.Add(t);
        return t;
    }

    /// <summary>Lays a clip over every state while the boolean <paramref name="parameter"/> is true; later overlays lie on top.</summary>
    public AnimatorOverlay AddOverlay(string parameter, string clip, float fadeDuration = 0.2f, float duration = 1f)
    {
        var o = new AnimatorOverlay(parameter, clip, fadeDuration, duration);
        overlays.Add(o);
        return o;
    }
}
