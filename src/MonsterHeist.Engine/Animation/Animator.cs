using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: holds the named parameters (triggers,
/// booleans, numbers), advances the current state on scaled frame time and takes transitions.
/// A trigger stays set until a transition consumes it or the game resets it, so a trigger set where
/// no transition listens fires later, once one does. A <see cref="PoseRig"/> turns the state into a pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, bool> bools = new();
    private readonly Dictionary<int, float> numbers = new();
    private readonly HashSet<int> triggers = new();
    private AnimatorController? controller;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>Multiplies the pace of every state.</summary>
    public float Speed = 1f;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            PreviousState = null;
            CurrentState = null;
            StateTime = 0f;
            if (value?.DefaultState is { } start) CurrentState = start;
        }
    }

    public AnimatorState? CurrentState { get; private set; }

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds spent in the current state, stretched by the animator's and the state's speed.</summary>
    public float StateTime { get; private set; }

    /// <summary>Passes through the current state: 0 at entry, 1 at the end of the first pass, beyond for loops.</summary>
    public float NormalizedTime => Normalize(CurrentState, StateTime);

    /// <summary>The state fading out during a crossfade; null otherwise.</summary>
    public AnimatorState? PreviousState { get; private set; }

    public float PreviousNormalizedTime => Normalize(PreviousState, PreviousStateTime);

    public float PreviousStateTime { get; private set; }

    /// <summary>Weight of the current state, rising from 0 to 1 over a crossfade; 1 outside one.</summary>
    public float CrossfadeWeight => PreviousState == null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);

    public bool IsInTransition => PreviousState != null;

    /// <summary>A stable 32-bit FNV-1a hash of the name's UTF-8 bytes, the same in every run and on every machine.</summary>
    public static int StringToHash(string name)
    {
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;
        var hash = offsetBasis;
        // Names are hashed every frame by the game's animation code, so short ones stay off the heap.
        var max = System.Text.Encoding.UTF8.GetMaxByteCount(name.Length);
        Span<byte> bytes = max <= 256 ? stackalloc byte[max] : new byte[max];
        var count = System.Text.Encoding.UTF8.GetBytes(name, bytes);
        foreach (var b in bytes[..count])
        {
            hash ^= b;
            hash *= prime;
        }
        return unchecked((int)hash);
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetTrigger(string name) => triggers.Add(StringToHash(name));

    public void SetTrigger(int hash) => triggers.Add(hash);

    public void ResetTrigger(string name) => triggers.Remove(StringToHash(name));

    public void ResetTrigger(int hash) => triggers.Remove(hash);

    public bool IsTriggerSet(string name) => triggers.Contains(StringToHash(name));

    public bool IsTriggerSet(int hash) => triggers.Contains(hash);

    public void SetBool(string name, bool value) => bools[StringToHash(name)] = value;

    public void SetBool(int hash, bool value) => bools[hash] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => bools.TryGetValue(hash, out var v) && v;

    public void SetFloat(string name, float value) => numbers[StringToHash(name)] = value;

    public void SetFloat(int hash, float value) => numbers[hash] = value;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => numbers.TryGetValue(hash, out var v) ? v : 0f;

    /// <summary>Integers share the number store with floats, so conditions compare either.</summary>
    public void SetInteger(string name, int value) => numbers[StringToHash(name)] = value;

    public void SetInteger(int hash, int value) => numbers[hash] = value;

    public int GetInteger(string name) => (int)GetFloat(name);

    public int GetInteger(int hash) => (int)GetFloat(hash);

    /// <summary>Switches to a state at once, without a crossfade.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Switch(stateName, 0f, normalizedTime);

    /// <summary>Switches to a state, fading the current one out over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds) => Switch(stateName, seconds, 0f);

    protected internal override void OnFrame() => Advance(Time.DeltaTime * Math.Max(0f, Speed));

    private void Advance(float dt)
    {
        if (CurrentState is not { } state || dt <= 0f) return;
        StateTime += dt * Math.Max(0f, state.Speed);
        if (PreviousState is { } previous)
        {
            PreviousStateTime += dt * Math.Max(0f, previous.Speed);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) PreviousState = null;
        }
        if (FirstReadyTransition() is { } t) Take(t);
    }

    private AnimatorTransition? FirstReadyTransition()
    {
        // Index loops: these lists are read-only interfaces, whose enumerators would allocate every frame.
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
            if ((any[i].To != CurrentState || any[i].CanTransitionToSelf) && IsReady(any[i])) return any[i];
        var own = CurrentState!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (IsReady(own[i])) return own[i];
        return null;
    }

    private bool IsReady(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c) => c.Mode switch
    {
        AnimatorConditionMode.Trigger => triggers.Contains(c.Hash),
        AnimatorConditionMode.If => GetBool(c.Hash),
        AnimatorConditionMode.IfNot => !GetBool(c.Hash),
        AnimatorConditionMode.Greater => GetFloat(c.Hash) > c.Threshold,
        AnimatorConditionMode.Less => GetFloat(c.Hash) < c.Threshold,
        AnimatorConditionMode.Equals => GetFloat(c.Hash) == c.Threshold,
        AnimatorConditionMode.NotEqual => GetFloat(c.Hash) != c.Threshold,
        _ => false,
    };

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Mode == AnimatorConditionMode.Trigger) triggers.Remove(c.Hash);
        Enter(t.To, t.CrossfadeDuration, 0f);
    }

    private void Switch(string stateName, float fade, float normalizedTime)
    {
        if (controller?.FindState(stateName) is not { } state)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}' in controller '{controller?.Name ?? "(none)"}'.");
            return;
        }
        Enter(state, fade, normalizedTime * state.Duration);
    }

    private void Enter(AnimatorState state, float fade, float startTime)
    {
        if (fade > 0f && CurrentState != null)
        {
            PreviousState = CurrentState;
            PreviousStateTime = StateTime;
            fadeElapsed = 0f;
            fadeDuration = fade;
        }
        else
        {
            PreviousState = null;
        }
        CurrentState = state;
        StateTime = startTime;
    }

    private static float Normalize(AnimatorState? state, float time) =>
        state == null ? 0f : state.Duration > 0f ? time / state.Duration : 1f;
}
