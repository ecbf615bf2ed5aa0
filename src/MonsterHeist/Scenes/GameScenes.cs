using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>The game's scenes, registered in build order.</summary>
public static class GameScenes
{
    public const string Game = "Game";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Game, GameSceneBuilder.Build);
        scenes.Register(CrowdScene.Name, CrowdScene.Build);
        scenes.Register(RivalsScene.Name, RivalsScene.Build);
        scenes.Register(LoadingScene.Name, scene => LoadingScene.Build(scene));
    }
}
