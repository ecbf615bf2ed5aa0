using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Sweeps a material's hue up and back down, keeping its own alpha.</summary>
public sealed class RainbowMaterial : Component
{
    public Material? mat;
    public float a = 1f;
    public float speed = 1f;
    public float colorTime;

    protected override void OnFrame()
    {
        colorTime += Time.DeltaTime * speed;
        if (mat != null) mat.Color = Rgba.FromHsv(MathUtil.PingPong(colorTime)).WithAlpha(a);
    }
}
