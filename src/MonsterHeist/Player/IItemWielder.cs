using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// A character that holds and uses items: the player or a bot. Selecting and using an item changes
/// the same things on either, so <see cref="ItemWielding"/> and <see cref="ItemUse"/> work on this.
/// </summary>
public interface IItemWielder : IItemTarget
{
    float SpeedScale { get; set; }

    float JumpScale { get; set; }

    /// <summary>An item is in the hand; the animation holds the arm for it.</summary>
    bool isTakeItem { get; set; }

    /// <summary>The visible body, which the cloak hides.</summary>
    GameObject? Body { get; }

    /// <summary>The body a dash pushes.</summary>
    Rigidbody? Rigidbody { get; }

    void SetTriggerAnimation(string value, float time);

    void SetBoolAnimation(string value, bool value2, float time);
}
