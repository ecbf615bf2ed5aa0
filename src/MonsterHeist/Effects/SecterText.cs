using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Effects;

/// <summary>Pulses a text between white and grey.</summary>
public sealed class SecterText : Component
{
    public float speed = 1f;

    /// <summary>
    /// The pulse routine for <paramref name="text"/>: grey 0.5 at every whole period of game time,
    /// white half way through; whoever starts it owns it.
    /// </summary>
    public IEnumerable<Wait> WhiteGrayPulse(UiText text)
    {
        while (!text.IsDestroyed)
        {
            text.Color = Grey(text.Time.Time);
            yield return Wait.Frame;
        }
    }

    /// <summary>Grey level of the pulse at a game time.</summary>
    private Rgba Grey(float time)
    {
        var x = time * speed;
        var p = x - MathF.Floor(x);
        var v = 0.5f + (0.5f - MathF.Abs(p - 0.5f));
        return new Rgba(v, v, v, 1f);
    }
}
