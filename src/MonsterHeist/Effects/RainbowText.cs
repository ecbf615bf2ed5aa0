using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Effects;

/// <summary>Cycles a text through the hues.</summary>
public sealed class RainbowText : Component
{
    public float speed = 0.3f;

    /// <summary>The rainbow routine for <paramref name="text"/>; whoever starts it owns it.</summary>
    public IEnumerable<Wait> RainbowEffect(UiText text)
    {
        var hue = 0f;
        while (!text.IsDestroyed)
        {
            hue += text.Time.DeltaTime * speed;
            if (hue > 1f) hue -= 1f;
            text.Color = Rgba.FromHsv(hue);
            yield return Wait.Frame;
        }
    }
}
