namespace MonsterHeist.Core;

/// <summary>
/// A prompt that the interact key (E) can act on: the monster hold panel, a shop's "OPEN". Where two
/// are offered at once, <see cref="InteractPrompts"/> decides which one the key goes to.
/// </summary>
public interface IInteractPrompt
{
    /// <summary>The prompt is on screen for something the player stands at.</summary>
    bool IsOffered { get; }

    /// <summary>A hold of the key is under way on this prompt.</summary>
    bool IsHolding { get; }

    /// <summary>How far the player stands from what the prompt is for.</summary>
    float PlayerDistance { get; }
}
