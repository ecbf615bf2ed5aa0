using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Effects;

/// <summary>The controllers of the game's figures, made once from the animation file and shared by every animator.</summary>
public sealed class FigureAnimations
{
    public FigureAnimations(IReadOnlyDictionary<string, AnimationTimings> timings)
    {
        Character = AnimatorControllers.Character(timings[AnimatorControllers.CharacterName]);
        Monster = AnimatorControllers.Monster(timings[AnimatorControllers.MonsterName]);
    }

    /// <summary>The player and the bots.</summary>
    public AnimatorController Character { get; }

    public AnimatorController Monster { get; }
}
