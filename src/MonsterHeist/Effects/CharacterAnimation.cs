using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Effects;

/// <summary>
/// What the player and the bots do with the character controller's parameters: the same triggers,
/// the same basic states, the same end of an item animation. Both figures run one controller, so
/// they keep one set of identifiers.
/// </summary>
public static class CharacterAnimation
{
    public static readonly int Hit = Animator.StringToHash("Hit");
    public static readonly int Down = Animator.StringToHash("Down");

    /// <summary>Reset with the others; the attacks themselves are set by name ("Attack1", "Attack2").</summary>
    public static readonly int Attack1 = Animator.StringToHash("_Attack1");

    public static readonly int Attack2 = Animator.StringToHash("_Attack2");
    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int Run = Animator.StringToHash("Run");
    public static readonly int Jump = Animator.StringToHash("Jump");
    public static readonly int IsTakeItem = Animator.StringToHash("IsTakeItem");
    public static readonly int IsAttack = Animator.StringToHash("IsAttack");

    public static void ResetAllTriggers(Animator? animator)
    {
        if (animator == null) return;
        foreach (var hash in (ReadOnlySpan<int>)[Idle, Run, Jump, Down, Hit, Attack1, Attack2])
            animator.ResetTrigger(hash);
    }

    /// <summary>The basic state of every step: "Jump" in the air, otherwise "Run" while moving and "Idle" standing.</summary>
    public static void ShowBasicState(Animator animator, bool takeItem, bool airborne, bool moving)
    {
        animator.SetBool(IsTakeItem, takeItem);
        if (airborne)
        {
            animator.ResetTrigger(Idle);
            animator.ResetTrigger(Run);
            animator.SetTrigger(Jump);
            return;
        }
        animator.ResetTrigger(Jump);
        animator.ResetTrigger(moving ? Idle : Run);
        animator.SetTrigger(moving ? Run : Idle);
    }

    /// <summary>An item animation is over: the swing that "IsAttack" allowed is allowed no more.</summary>
    public static void EndItemAnimation(Animator? animator) => animator?.SetBool(IsAttack, false);
}
