using System.Globalization;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.World;

/// <summary>Shows a slider's value as a whole percentage of <see cref="full"/> next to it.</summary>
public sealed class SettingsPercentText : Component
{
    public UiSlider? slider;
    public UiText? text;

    /// <summary>The value shown as 100%.</summary>
    public float full = 1f;

    private int shown = int.MinValue;

    public static string Format(float value, float full) =>
        Percent(value, full).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnEnabled() => Refresh();

    // The text is made again only when the figure changes.
    protected override void OnFrame() => Refresh();

    private static int Percent(float value, float full) =>
        full != 0f && float.IsFinite(value) ? (int)MathF.Round(value / full * 100f) : 0;

    private void Refresh()
    {
        if (slider == null || text == null) return;
        var percent = Percent(slider.Value, full);
        if (percent == shown) return;
        shown = percent;
        text.Text = Format(slider.Value, full);
    }
}
