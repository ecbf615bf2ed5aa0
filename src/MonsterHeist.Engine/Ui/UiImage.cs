using MonsterHeist.Engine.Rendering;
namespace MonsterHeist.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A picture or a flat rounded panel in its rectangle, optionally partly filled.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Null draws a plain panel in <see cref="UiGraphic.Color"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>0..1 of the rectangle that is drawn when <see cref="Filled"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool Filled { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner radius in reference units for plain panels.</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }
}
