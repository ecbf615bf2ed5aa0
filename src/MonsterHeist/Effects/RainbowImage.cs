/*
 * Advances a hue by frame time and writes it each frame to the image found at creation.
 */
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Effects;

/// <summary>Cycles the image on its own object through the hues.</summary>
public sealed class RainbowImage : Component
{
    public float speed = 0.1f;
    public UiImage? image;
    public float hue;

    protected override void OnCreated() => image = GetComponent<UiImage>();

    protected override void OnFrame()
    {
        hue += Time.DeltaTime * speed;
        // Subtracting one keeps the overshoot: 1.02 goes on from 0.02.
        if (hue > 1f) hue -= 1f;
        if (image != null) image.Color = Rgba.FromHsv(hue);
    }
}
