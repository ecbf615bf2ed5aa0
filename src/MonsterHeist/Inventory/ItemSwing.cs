namespace MonsterHeist.Inventory;

/// <summary>
/// The attack animation of a use: the character controller's trigger, set by name, and the seconds
/// for which it and the boolean <see cref="AttackBool"/> hold. The controller's states are "Attack1"
/// (the sword) and "Attack2" (the slaps), and these are the triggers that start them; "_Attack1" and
/// "_Attack2" are only the identifiers under which the same triggers are reset, never set.
/// </summary>
public sealed record ItemSwing(string Trigger, float Seconds)
{
    /// <summary>True while a swing may play; it runs out with the swing.</summary>
    public const string AttackBool = "IsAttack";
}
