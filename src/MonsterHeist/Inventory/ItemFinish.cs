namespace MonsterHeist.Inventory;

/// <summary>The surface of an item's models, from plain cloth up to a glowing core; the slaps climb it as they grow stronger.</summary>
public enum ItemFinish
{
    Plain,
    Metal,
    Gold,

    /// <summary>A cut stone that sparkles.</summary>
    Gem,

    /// <summary>Near black with a violet glow.</summary>
    Dark,
    Flame,

    /// <summary>Lit from inside.</summary>
    Glow,

    /// <summary>Half see-through.</summary>
    Ghost,
}
