using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Effects;

/// <summary>Sweeps an image's hue up and back down, once every 2 ÷ speed seconds.</summary>
public sealed class RainbowColorLerp : Component
{
    public UiImage? targetImage;
    public float speed = 1f;
    public float colorTime;

    protected override void OnFrame()
    {
        colorTime += Time.DeltaTime * speed;
        if (targetImage != null) targetImage.Color = Rgba.FromHsv(MathUtil.PingPong(colorTime));
    }
}
