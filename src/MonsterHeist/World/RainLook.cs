using System.Text.Json.Serialization;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.World;

/// <summary>The rain effect as sky.json describes it: drops born in a box above the camera, falling on a slant.</summary>
public sealed class RainLook
{
    /// <summary>Drops per second; each drop is <see cref="StreakDots"/> particles.</summary>
    public float Rate { get; init; } = 380f;

    public string Color { get; init; } = "#CFE0F5";

    public float Alpha { get; init; } = 0.7f;

    public float Size { get; init; } = 0.08f;

    /// <summary>Dots lined up in one drop's streak, and the streak's length in units.</summary>
    public int StreakDots { get; init; } = 5;

    public float StreakLength { get; init; } = 0.6f;

    /// <summary>Units per second along <see cref="Direction"/>.</summary>
    public float Speed { get; init; } = 22f;

    public float Lifetime { get; init; } = 1f;

    /// <summary>Travel direction of a drop; a little sideways reads as wind.</summary>
    public float[] Direction { get; init; } = { 0.12f, -1f, 0.05f };

    /// <summary>Width, height and depth of the box in which drops are born.</summary>
    public float[] Area { get; init; } = { 30f, 8f, 30f };

    /// <summary>How far above the camera the box's centre sits.</summary>
    public float Height { get; init; } = 9f;

    /// <summary>How far ahead of the camera the box's centre sits, so few drops fall unseen behind it.</summary>
    public float Ahead { get; init; } = 8f;

    [JsonIgnore] public Vec3 DirectionVector => Vec3.Normalize(new Vec3(Direction[0], Direction[1], Direction[2]));

    [JsonIgnore] public Vec3 AreaSize => new(Area[0], Area[1], Area[2]);

    [JsonIgnore] public Rgba DropColor => Rgba.FromHtml(Color).WithAlpha(Alpha);

    internal void Validate(Action<bool, string, string> check)
    {
        check(Rate is > 0f and <= ParticleEmitter.MaxParticles * 4, "rain.rate", $"must be above 0 and at most {ParticleEmitter.MaxParticles * 4}");
        check(Rgba.TryParseHtml(Color, out _), "rain.color", $"is not a colour like #RRGGBB ('{Color}')");
        check(Alpha is > 0f and <= 1f, "rain.alpha", "must be above 0 and at most 1");
        check(Size is > 0f and <= 2f, "rain.size", "must be above 0 and at most 2");
        check(StreakDots is >= 1 and <= 12, "rain.streakDots", "must be between 1 and 12");
        check(StreakLength is >= 0f and <= 5f, "rain.streakLength", "must be between 0 and 5");
        check(Speed is > 0f and <= 200f, "rain.speed", "must be above 0 and at most 200");
        check(Lifetime is > 0f and <= 10f, "rain.lifetime", "must be above 0 and at most 10");
        check(Direction is { Length: 3 } && Direction.All(float.IsFinite) && Direction[1] < 0f, "rain.direction", "must be a direction [x, y, z] pointing down");
        check(Area is { Length: 3 } && Area.All(v => float.IsFinite(v) && v > 0f), "rain.area", "must be three positive sizes [x, y, z]");
        check(float.IsFinite(Height), "rain.height", "must be a number");
        check(float.IsFinite(Ahead), "rain.ahead", "must be a number");
    }
}
