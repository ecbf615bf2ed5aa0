using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>Marks a bot's body as the one skins would change; bots wear the body they were made with.</summary>
public sealed class BotSkinReplacer : Component
{
}
