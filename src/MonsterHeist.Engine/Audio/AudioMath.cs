namespace MonsterHeist.Engine.Audio;

internal static class AudioMath
{
    /// <summary>A level in 0..1; anything not a number is silence.</summary>
    public static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
