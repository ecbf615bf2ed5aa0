namespace MonsterHeist.Player;

/// <summary>What selecting an item did to its wielder.</summary>
public enum ItemSelection
{
    /// <summary>The item is held (or does nothing while selected).</summary>
    Held,

    /// <summary>The item is worn: its model shows on the body and it has no use.</summary>
    Worn,

    /// <summary>The cloak selected last time is put on the body as the new item is taken.</summary>
    CloakWorn,
}
