using System.Globalization;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.World;

/// <summary>
/// Shows how far along its track a slider's knob stands, as a whole percentage next to it: 0% at
/// the left end, 100% at the right, whatever values the ends stand for.
/// </summary>
public sealed class SettingsPercentText : Component
{
    public UiSlider? slider;
    public UiText? text;

    private int shown = int.MinValue;

    /// <summary>The label for a knob at <paramref name="along"/> (0..1) of its track.</summary>
    public static string Format(float along) => Percent(along).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnEnabled() => Refresh();

    // The text is made again only when the figure changes.
    protected override void OnFrame() => Refresh();

    private static int Percent(float along) => float.IsFinite(along) ? (int)MathF.Round(Math.Clamp(along, 0f, 1f) * 100f) : 0;

    private void Refresh()
    {
        if (slider == null || text == null) return;
        var percent = Percent(slider.Normalized);
        if (percent == shown) return;
        shown = percent;
        text.Text = Format(slider.Normalized);
    }
}
