namespace MonsterHeist.Engine.Animation;

/// <summary>One test on a named parameter; a transition is taken when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}
