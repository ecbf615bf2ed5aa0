using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Base;

/// <summary>Lets the barrier's shared material breathe, so the walls read as a live field rather than glass.</summary>
public sealed class BarrierGlow : Component
{
    public Material? material;

    /// <summary>Breaths per second.</summary>
    public float speed = 0.6f;

    /// <summary>How far the opacity swings either way of the material's own.</summary>
    public float alphaSwing = 0.08f;

    private Rgba restColor;
    private Rgba restEmission;

    protected override void OnStart()
    {
        if (material == null) return;
        restColor = material.Color;
        restEmission = material.Emission;
    }

    protected override void OnFrame()
    {
        if (material == null) return;
        var wave = MathF.Sin(Time.Time * speed * MathF.Tau);
        material.Color = restColor.WithAlpha(Math.Clamp(restColor.A + alphaSwing * wave, 0.05f, 0.95f));
        material.Emission = (restEmission * (1f + 0.35f * wave)) with { A = restEmission.A };
    }
}
