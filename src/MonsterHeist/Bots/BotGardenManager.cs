using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>
/// Decorates a bot base at the start: two groups of spots always get the finest decorations, every
/// other group a quality drawn at random, so no two bases look quite alike.
/// </summary>
public sealed class BotGardenManager : Component
{
    /// <summary>How far a decoration is moved from its spot: the decorations' own origin sits off their middle.</summary>
    public static readonly Vec3 PlacementOffset = new(-0.67f, 0.073f, -4.03f);

    public const int HighQualityGroups = 2;

    public Template?[] prefsLOW = [];
    public Template?[] prefsMED = [];
    public Template?[] prefsHIGHT = [];
    public BotGardenItem?[] items = [];

    public Template?[] GetPoolByQuality(int quality) => quality switch
    {
        2 => prefsHIGHT,
        1 => prefsMED,
        _ => prefsLOW,
    };

    protected override void OnStart()
    {
        var finest = new HashSet<int>();
        while (finest.Count < Math.Min(HighQualityGroups, items.Length)) finest.Add(Random.Next(items.Length));
        for (var i = 0; i < items.Length; i++)
        {
            var pool = GetPoolByQuality(finest.Contains(i) ? 2 : Random.Next(0, 3));
            foreach (var place in items[i]?.places ?? [])
            {
                if (place == null || pool.Length == 0) continue;
                if (pool[Random.Next(pool.Length)] is not { } template) continue;
                Instantiate(template, place.Position + PlacementOffset, Quaternion.Identity);
            }
        }
    }
}
