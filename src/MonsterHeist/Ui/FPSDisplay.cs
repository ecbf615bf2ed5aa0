using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Ui;

/// <summary>Shows frames per second from the unscaled frame time, so a paused game still reads true.</summary>
public sealed class FPSDisplay : Component, INotifyLanguageChanged
{
    public UiText? fpsText;

    private int shownFps = -1;
    private string shownText = "";

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        if (fpsText == null || dt <= 0f) return;
        var fps = Fps(dt);
        if (fps != shownFps)
        {
            shownFps = fps;
            shownText = Strings.Format(TextKeys.Fps, fps);
        }
        fpsText.Text = shownText;
    }

    public void OnLanguageChanged() => shownFps = -1;

    /// <summary>Frames per second to the nearest integer, halves to the even neighbour.</summary>
    public static int Fps(float unscaledDeltaTime) => (int)MathF.Round(1f / unscaledDeltaTime, MidpointRounding.ToEven);
}
