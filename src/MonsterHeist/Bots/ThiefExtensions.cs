using MonsterHeist.Monsters;
using MonsterHeist.Player;

namespace MonsterHeist.Bots;

/// <summary>
/// The rival-base views of ownership under their old names: a monster's and a thief's state live in
/// the lower folders, which know a base only as a home, so the typed view is read from here.
/// </summary>
public static class ThiefExtensions
{
    extension(Monster monster)
    {
        /// <summary>The rival base that holds the monster, when a bot owns it.</summary>
        public BotBaseManager? bbm => monster.isBot ? monster.Home as BotBaseManager : null;
    }

    extension(PlayerController player)
    {
        /// <summary>The rival base the player's carried monster was taken from.</summary>
        public BotBaseManager? stealBBM => player.StealVictim as BotBaseManager;
    }
}
