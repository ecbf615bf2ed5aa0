using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>Cycles a text through the hues.</summary>
public sealed class RainbowText : Component
{
    public float speed = 0.3f;

    public IEnumerable<Wait> RainbowEffect(UiText text)
    {
        yield break;
    }
}
