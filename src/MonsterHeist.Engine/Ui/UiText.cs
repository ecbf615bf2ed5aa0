using MonsterHeist.Engine.Rendering;
namespace MonsterHeist.Engine.Ui;

/// <summary>A text label in its rectangle.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Dark outline that keeps the text readable over the world.</summary>
    public float Outline { get; set; } = 2f;

    public Rgba OutlineColor { get; set; } = new(0, 0, 0, 0.85f);

    /// <summary>Shrinks the font so the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public bool WordWrap { get; set; }
}
