using MonsterHeist.Content;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>The game's scenes, registered in build order, each built from the content it is handed.</summary>
public static class GameScenes
{
    public const string Game = "Game";

    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(Game, scene => GameSceneBuilder.Build(scene, content));
        scenes.Register(CrowdScene.Name, scene => CrowdScene.Build(scene, content));
        scenes.Register(RivalsScene.Name, scene => RivalsScene.Build(scene, content));
        scenes.Register(LoadingScene.Name, scene => LoadingScene.Build(scene, content));
    }
}
