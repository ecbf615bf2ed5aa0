using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Monsters;

/// <summary>
/// A home that is nothing but an owner: for tests that need a monster standing on someone's slot,
/// or carried off one, without building a base around it.
/// </summary>
public sealed class TestHome(bool isPlayerHome = false) : IMonsterHome
{
    public bool IsPlayerHome => isPlayerHome;

    public SceneNode? EntranceNode => null;

    public float BarrierSecondsLeft { get; set; }

    public IReadOnlyList<GameObject?> BarrierWalls => [];

    public List<Monster> GetAvailableMonstersForSteal() => [];

    public bool CanTake(Monster monster) => false;

    public void ReserveSlotFor(Monster monster)
    {
    }

    public void ReleaseSlotFor(Monster monster)
    {
    }

    public bool Receive(Monster monster) => false;

    public void LoseMonster(Monster monster)
    {
    }

    /// <summary>Settles the monster where it stands as this home's, on a spot made for it.</summary>
    public Monster Own(Monster monster)
    {
        var spot = monster.Scene.Create(monster.Name + "Spot");
        spot.Node.Position = monster.Node.Position;
        spot.Node.Rotation = monster.Node.Rotation;
        monster.SettleAt(this, spot.Node);
        return monster;
    }

    /// <summary>The monster as a thief holds it: this home's, picked up off the spot it stood on.</summary>
    public Monster CarriedOff(Monster monster)
    {
        if (monster.Place != MonsterPlace.AtSlot) Own(monster);
        Assert.True(monster.PickUp());
        return monster;
    }
}
