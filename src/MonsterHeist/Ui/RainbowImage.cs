using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>Cycles the image on its own object through the hues.</summary>
public sealed class RainbowImage : Component
{
    public float speed = 0.1f;
    public UiImage? image;
    public float hue;

    protected internal override void OnCreated() => image = GetComponent<UiImage>();

    protected internal override void OnFrame()
    {
        hue += Time.DeltaTime * speed;
        if (hue > 1f) hue -= 1f;
        if (image != null) image.Color = Rgba.FromHsv(hue);
    }
}
