using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Sets an emitter's rate by effect type; types without a rate keep the emitter's own.</summary>
public sealed class ParticleRateController : Component
{
    public int type;
    public int monsterType;
    public ParticleEmitter? particleSystem;

    /// <summary>Particles per second for a type, or null when the type keeps the emitter's rate.</summary>
    public static float? RateFor(int type) => type switch
    {
        0 => 10f,
        2 => 30f,
        3 => 40f,
        4 => 50f,
        _ => null,
    };

    protected override void OnStart()
    {
        particleSystem ??= GetComponent<ParticleEmitter>();
        if (RateFor(type) is { } rate) SetRate(rate);
    }

    public void SetRate(float rate)
    {
        if (particleSystem == null)
        {
            Log.Warning($"Нет системы частиц на '{Name}'");
            return;
        }
        particleSystem.RateOverTime = rate;
    }
}
