using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>Colours every monster shares whatever its own: eyes, mouth and the gold of crowns.</summary>
public static class MonsterPalette
{
    public static readonly Rgba EyeWhite = new(0.97f, 0.97f, 0.95f);
    public static readonly Rgba Pupil = new(0.07f, 0.06f, 0.1f);
    public static readonly Rgba Mouth = new(0.28f, 0.06f, 0.09f);
    public static readonly Rgba Gold = new(1f, 0.78f, 0.18f);
    public static readonly Rgba Gem = new(0.85f, 0.1f, 0.3f);
    public static readonly Rgba HaloLight = new(1f, 0.96f, 0.62f);
}
