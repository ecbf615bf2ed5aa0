using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Inventory;

/// <summary>
/// One shared material per finish. The models carry their own colours; the finish only adds how the
/// surface catches the light, so every item of a finish costs the host one material.
/// </summary>
public static class ItemMaterials
{
    private static readonly Dictionary<ItemFinish, Material> ByFinish = new()
    {
        [ItemFinish.Plain] = new("item.plain") { Glossiness = 0.2f },
        [ItemFinish.Metal] = new("item.metal") { Glossiness = 0.75f },
        [ItemFinish.Gold] = new("item.gold") { Glossiness = 0.9f, Emission = new Rgba(0.18f, 0.13f, 0.01f) },
        [ItemFinish.Gem] = new("item.gem") { Glossiness = 0.95f, Sparkle = 1f, Emission = new Rgba(0.06f, 0.08f, 0.08f) },
        [ItemFinish.Dark] = new("item.dark") { Glossiness = 0.85f, Emission = new Rgba(0.14f, 0.02f, 0.22f) },
        [ItemFinish.Flame] = new("item.flame") { Glossiness = 0.4f, Emission = new Rgba(0.4f, 0.12f, 0f) },
        [ItemFinish.Glow] = new("item.glow") { Glossiness = 0.5f, Emission = new Rgba(0.12f, 0.35f, 0.04f) },
        [ItemFinish.Ghost] = new("item.ghost") { Glossiness = 0.6f, Color = new Rgba(1f, 1f, 1f, 0.55f), Emission = new Rgba(0.08f, 0.04f, 0.14f) },
    };

    public static Material For(ItemFinish finish) => ByFinish[finish];
}
