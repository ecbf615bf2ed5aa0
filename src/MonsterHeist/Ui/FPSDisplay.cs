using System.Globalization;
using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>Shows frames per second from the unscaled frame time, so a paused game still reads true.</summary>
public sealed class FPSDisplay : Component
{
    public UiText? fpsText;

    protected internal override void OnFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        if (fpsText == null || dt <= 0f) return;
        fpsText.Text = string.Format(CultureInfo.InvariantCulture, "FPS: {0}", Fps(dt));
    }

    /// <summary>Frames per second to the nearest integer, halves to the even neighbour.</summary>
    public static int Fps(float unscaledDeltaTime) => (int)MathF.Round(1f / unscaledDeltaTime, MidpointRounding.ToEven);
}
