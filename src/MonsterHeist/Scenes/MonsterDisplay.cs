using MonsterHeist.Content;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>
/// A showcase in front of the player's base: the first monster of every rarity, then one of each
/// special variant, on pedestals, so a new player sees what the lane can bring.
/// </summary>
internal static class MonsterDisplay
{
    /// <summary>The centre of the row stays free: bought monsters walk through there to the entrance.</summary>
    private const float CentreGap = 16f;

    private const float PedestalTop = 0.45f;
    private const float PedestalRadius = 1.35f;

    public static void Build(Scene scene, MonsterCatalog catalog, DisplayLayout layout)
    {
        var picks = new List<MonsterData>();
        foreach (var category in Enum.GetValues<Category>())
            if (catalog.Records.FirstOrDefault(r => r.category == category && r.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default) is { } first)
                picks.Add(first);
        foreach (var variant in new[] { MonsterCategoryDefaultGoldDiamondBlood.Golden, MonsterCategoryDefaultGoldDiamondBlood.Diamond, MonsterCategoryDefaultGoldDiamondBlood.Blood })
            if (catalog.Records.FirstOrDefault(r => r.monsterCategoryDGDB == variant) is { } special)
                picks.Add(special);

        var root = scene.Create("MonsterDisplay");
        root.Node.Position = layout.CenterPoint;
        var pedestal = new MeshBuilder()
            .AddCylinder(Vec3.Zero, new Vec3(0, 0.35f, 0), PedestalRadius, new Rgba(0.86f, 0.84f, 0.8f), 14)
            .AddCylinder(new Vec3(0, 0.35f, 0), new Vec3(0, PedestalTop, 0), 1.2f, new Rgba(0.95f, 0.93f, 0.9f), 14)
            .Build("pedestal");
        var half = picks.Count / 2;
        for (var i = 0; i < picks.Count; i++)
        {
            var side = i < half ? -1 : 1;
            var k = i < half ? half - 1 - i : i - half;
            var x = side * (CentreGap / 2 + layout.Spacing / 2 + k * layout.Spacing);
            var stand = WorldBuilder.Solid(scene, $"Pedestal{i}", pedestal, root.Node);
            stand.Node.LocalPosition = new Vec3(x, 0, 0);
            var data = picks[i];
            var monster = scene.Instantiate(data.modelTemplate!, stand.Node);
            monster.Node.LocalPosition = new Vec3(0, PedestalTop, 0);
            // Models look along their local X; turn them to face the lane.
            monster.Node.LocalRotation = MathUtil.FromEulerDegrees(new Vec3(0, -90, 0));
            if (monster.GetComponentInChildren<MonsterText>() is { } label) label.Show(data, label);
            FadeLikeASign(scene, stand, monster);
        }
    }

    /// <summary>
    /// The row stands beside the walk to the base, so a player walking along it is often hidden by
    /// a pedestal's monster; like a base sign, the whole stand fades then.
    /// </summary>
    private static void FadeLikeASign(Scene scene, GameObject stand, GameObject monster)
    {
        var top = PedestalTop;
        var floor = stand.Node.Position.Y;
        foreach (var part in monster.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.Mesh is not { } mesh) continue;
            var (min, max) = (mesh.Bounds.Min, mesh.Bounds.Max);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vec3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                top = MathF.Max(top, part.Node.TransformPoint(local).Y - floor);
            }
        }
        WorldBuilder.SeeThrough(scene, stand, (new Vec3(0, top / 2, 0), new Vec3(PedestalRadius * 2, top, PedestalRadius * 2)));
    }
}
