using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>One group of decoration spots of a bot base; the whole group gets decorations of one quality.</summary>
public sealed class BotGardenItem
{
    public SceneNode?[] places = [];
}
