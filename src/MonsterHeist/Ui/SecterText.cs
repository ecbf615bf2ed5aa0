using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>Pulses a text between white and grey.</summary>
public sealed class SecterText : Component
{
    public float speed = 1f;

    public IEnumerable<Wait> WhiteGrayPulse(UiText text)
    {
        yield break;
    }
}
