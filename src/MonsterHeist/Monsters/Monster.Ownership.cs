using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// Who a monster belongs to and where it is. The state changes only through the operations here,
/// and every change is told once to the scene's <see cref="INotifyMonsterPlaceChanged"/> listeners;
/// the old ownership flags are read from it, so they can never disagree.
/// </summary>
public sealed partial class Monster
{
    public MonsterPlace Place { get; private set; }

    /// <summary>The base it belongs to, or walks to; none on the lane.</summary>
    public IMonsterHome? Home { get; private set; }

    /// <summary>True once bought (by the player or a bot) or placed on a base; a paid monster never offers the buy panel again.</summary>
    public bool hasPaid { get; private set; }

    public bool isGoingToBase => Place == MonsterPlace.WalkingToBase;

    /// <summary>Carried by a thief, the player or a bot (the name is the one everything has always read).</summary>
    public bool isSealingNow => Place == MonsterPlace.Carried;

    /// <summary>Belongs to the player's base: standing on one of its slots, or carried off one by a thief.</summary>
    public bool isPlayer => Home is { IsPlayerHome: true } && BelongsToHome;

    /// <summary>Belongs to a rival's base: standing on one of its slots, or carried off one by a thief.</summary>
    public bool isBot => Home is { IsPlayerHome: false } && BelongsToHome;

    /// <summary>The player pressed buy for it: it plays its touch sound when it sets off.</summary>
    public bool isBuyPlayer { get; private set; }

    /// <summary>A bot claimed it on the lane.</summary>
    public bool isBuyBot { get; private set; }

    public bool IsGoingToBase => isGoingToBase;

    public bool HasPaid => hasPaid;

    /// <summary>Still in the world and not on its way out of it: not destroyed, and not destroyed at the end of this frame.</summary>
    public bool IsAlive => !IsDestroyed && !GameObject.IsDestroying;

    /// <summary>Alive and in nobody's arms: what may be sold, bought, taken or given up.</summary>
    public bool IsFree => IsAlive && Place != MonsterPlace.Carried;

    private bool BelongsToHome => Place is MonsterPlace.AtSlot or MonsterPlace.Carried;

    public void MarkAsPaid() => hasPaid = true;

    /// <summary>The player pressed buy: remembered even when the purchase then fails, as the touch sound asks.</summary>
    public void MarkBuyPressed() => isBuyPlayer = true;

    /// <summary>Bought or claimed: it is paid for and walks to the entrance of its new home.</summary>
    public void SendTo(IMonsterHome home, bool byPlayer)
    {
        if (byPlayer) isBuyPlayer = true;
        else isBuyBot = true;
        hasPaid = true;
        ChangePlace(MonsterPlace.WalkingToBase, home);
        if (home.EntranceNode is { } entrance) GoToBase(entrance);
    }

    /// <summary>Takes its place on a slot of a base, which it belongs to from now on.</summary>
    public void SettleAt(IMonsterHome home, SceneNode spot)
    {
        hasPaid = true;
        ChangePlace(MonsterPlace.AtSlot, home);
        MoveToBaseSpot(spot);
    }

    /// <summary>A thief takes it off its slot; it stays its base's until it is delivered. False when it is not on a slot.</summary>
    public bool PickUp()
    {
        if (Place != MonsterPlace.AtSlot || !IsAlive) return false;
        ChangePlace(MonsterPlace.Carried, Home);
        return true;
    }

    /// <summary>A thief let go of it before it was delivered: it is back on its slot.</summary>
    public void PutBack()
    {
        if (Place == MonsterPlace.Carried) ChangePlace(MonsterPlace.AtSlot, Home);
    }

    private void ChangePlace(MonsterPlace place, IMonsterHome? home)
    {
        var wasPlace = Place;
        var wasHome = Home;
        if (wasPlace == place && wasHome == home) return;
        Place = place;
        Home = home;
        if (Scene == null) return;
        foreach (var listener in Listeners.In<INotifyMonsterPlaceChanged>(Scene)) listener.OnMonsterPlaceChanged(this, wasPlace, wasHome);
    }
}
