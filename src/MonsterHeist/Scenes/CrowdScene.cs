using MonsterHeist.Content;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>
/// The game scene with forty monsters standing in front of the player's camera: the worst view a
/// busy lane gives, kept as a scene so the window's frame rate can be measured on it.
/// </summary>
public static class CrowdScene
{
    public const string Name = "Crowd";

    public const int Count = 40;

    public static void Build(Scene scene, GameContent content)
    {
        GameSceneBuilder.Build(scene, content);
        var catalog = content.Catalog;
        var start = content.Map.Player.StartPoint;
        var crowd = scene.Create("Crowd");
        for (var i = 0; i < Count; i++)
        {
            var data = catalog.Records[i * 3 % catalog.Records.Count];
            var row = i / 8;
            var column = i % 8;
            var position = new Vec3(start.X + (column - 3.5f) * 3.2f, 0, start.Z + 5f + row * 3f);
            var monster = MonsterFactory.Create(scene, data, position, MathUtil.FromEulerDegrees(new Vec3(0, 90, 0)), crowd.Node);
            monster?.MarkAsPaid();
        }
    }
}
