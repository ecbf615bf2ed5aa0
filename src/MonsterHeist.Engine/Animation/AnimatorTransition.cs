namespace MonsterHeist.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all conditions hold and, if
/// it has an exit time, once the state's normalised time has reached it. Built fluently.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the current state before which the transition waits; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds over which the old state fades out under the new one.</summary>
    public float CrossfadeDuration { get; set; } = 0.1f;

    /// <summary>Whether a transition from any state may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition OnTrigger(string name) => With(new AnimatorCondition(AnimatorConditionMode.Trigger, name));

    public AnimatorTransition WhenBool(string name, bool value) =>
        With(new AnimatorCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, name));

    public AnimatorTransition When(string name, AnimatorConditionMode mode, float threshold) => With(new AnimatorCondition(mode, name, threshold));

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithCrossfade(float seconds)
    {
        CrossfadeDuration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition With(AnimatorCondition c)
    {
        conditions.Add(c);
        return this;
    }
}
