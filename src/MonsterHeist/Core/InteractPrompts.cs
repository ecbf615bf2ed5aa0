using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Core;

/// <summary>
/// Gives the interact key to one prompt only. A prompt whose hold is under way keeps it until the hold
/// ends; otherwise the nearest offered prompt takes it, the first built winning a tie. With no prompt
/// offered the key is nobody's, and a prompt may use it as it likes (the hold panel starts an empty
/// hold, so that walking up to a monster with the key already down counts).
/// </summary>
public static class InteractPrompts
{
    /// <summary>The prompt the key goes to now; null when none is offered.</summary>
    public static IInteractPrompt? Owner(Scene scene)
    {
        IInteractPrompt? nearest = null;
        var best = float.MaxValue;
        foreach (var prompt in Listeners.In<IInteractPrompt>(scene))
        {
            if (!prompt.IsOffered) continue;
            if (prompt.IsHolding) return prompt;
            var distance = prompt.PlayerDistance;
            if (nearest != null && !(distance < best)) continue;
            nearest = prompt;
            best = distance;
        }
        return nearest;
    }

    /// <summary>Whether the key may act on <paramref name="prompt"/>: it is the owner, or nobody is.</summary>
    public static bool Takes(Scene scene, IInteractPrompt prompt) => Owner(scene) is not { } owner || owner == prompt;
}
