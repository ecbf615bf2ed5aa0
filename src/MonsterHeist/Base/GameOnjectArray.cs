using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Base;

/// <summary>The scene objects one upgrade level shows; the type's spelling is the one scenes refer to.</summary>
public sealed class GameOnjectArray
{
    public GameObject?[] objs = [];
}
