using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Ui;

/// <summary>Writes the loading bar's value as a whole percentage, so the wait reads as a number too.</summary>
public sealed class LoadingPercent : Component
{
    /// <summary>The key of "LOADING {0}%".</summary>
    public const string Format = TextKeys.LoadingPercent;

    private readonly TextCache shown = new();

    public UiSlider? loadingBar;
    public UiText? percentText;

    protected override void OnLateFrame()
    {
        if (loadingBar == null || percentText == null) return;
        var percent = (int)MathF.Floor(Math.Clamp(loadingBar.Normalized, 0f, 1f) * 100f);
        percentText.Text = shown.Format(Strings, Format, percent);
    }
}
