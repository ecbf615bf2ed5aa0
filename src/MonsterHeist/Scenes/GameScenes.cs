using MonsterHeist.Platform;

namespace MonsterHeist.Scenes;

/// <summary>The game's scenes, registered in build order.</summary>
public static class GameScenes
{
    public const string Game = "Game";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Game, BuildGame);
    }

    private static void BuildGame(Scene scene)
    {
        scene.Render.Fog = true;
        var lit = new Material("ground");
        var ground = scene.Create("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().AddBox(new Vec3(0, -0.5f, 0), new Vec3(80, 1, 80), new Rgba(0.35f, 0.7f, 0.3f)).Build("ground");
        ground.GetComponent<MeshRenderer>()!.Material = lit;
        for (var i = 0; i < 5; i++)
        {
            var box = scene.Create($"Box{i}");
            box.Node.Position = new Vec3(i * 3 - 6, 1, 0);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = new MeshBuilder().AddBox(Vec3.Zero, new Vec3(2, 2, 2), Rgba.FromHsv(i / 5f, 0.7f, 0.95f)).Build($"box{i}");
            r.Material = lit;
        }
        var sun = scene.Create("Sun");
        sun.Node.EulerAngles = new Vec3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        var cam = scene.Create("Main Camera");
        cam.Node.Position = new Vec3(0, 8, -14);
        cam.Node.LookAt(new Vec3(0, 1, 0));
        cam.AddComponent<Camera>();
        var canvas = scene.Create("HUD");
        canvas.AddComponent<Canvas>();
        var label = scene.Create("Coins", canvas);
        label.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(40, 30), new Vector2(500, 80));
        label.AddComponent<UiText>().Text = "$250 金币 Монеты";
    }
}
