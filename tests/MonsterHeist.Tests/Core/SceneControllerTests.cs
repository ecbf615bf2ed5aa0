/*
 * Walks one game through scene changes by name, by index and by restart. A request is followed by
 * a frame before the result is read, and the controller is fetched again through Instance because
 * each loaded scene brings its own.
 */
using MonsterHeist.Core;

namespace MonsterHeist.Tests.Core;

[Collection("Scenes")]
public sealed class SceneControllerTests
{
    [Fact]
    public void Buttons_load_by_name_and_index_and_restart_reloads_the_active_scene()
    {
        using var t = TestGame.WithScene(s => s.Create("Controller").AddComponent<SceneController>(),
            others: [("Menu", s => s.Create("Controller").AddComponent<SceneController>().GameObject.AddComponent<MenuManager>())]);
        t.Run(1);

        SceneController.Instance!.LoadScene("Menu");
        t.Run(1);
        Assert.Equal("Menu", t.Engine.Scenes.Active!.Name);

        SceneController.Instance!.LoadScene(0);
        t.Run(1);
        Assert.Equal(TestGame.SceneName, t.Engine.Scenes.Active!.Name);

        // The first scene has no MenuManager, so one is added to reach its button handler; index 1
        // is Menu, registered second.
        t.Engine.Scenes.Active.FindComponent<SceneController>()!.GameObject.AddComponent<MenuManager>().OnClickOpenScene(1);
        t.Run(1);
        var menu = t.Engine.Scenes.Active!;
        Assert.Equal("Menu", menu.Name);

        SceneController.Instance!.RestartScene();
        t.Run(1);
        Assert.Equal("Menu", t.Engine.Scenes.Active!.Name);
        // The name alone would also match if nothing had happened; a different scene object proves
        // the reload.
        Assert.NotSame(menu, t.Engine.Scenes.Active);
        Assert.Same(t.Engine.Scenes.Active.FindComponent<SceneController>(), SceneController.Instance);
    }
}
