/*
 * Checks how figures are lit: ambient light is reduced to grey and held above a floor, sunlight
 * loses its tint, and a material's Figure flag survives cloning. The expected values are worked
 * out from the colour weights 0.3, 0.59 and 0.11.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Engine.Rendering;

public class FigureLightTests
{
    /// <summary>
    /// Taken from default settings, so the expectations follow if the default floor changes.
    /// </summary>
    private static readonly Rgba Floor = new RenderSettings().FigureLightFloor;

    public static TheoryData<string, float, float, float> Lights => new()
    {
        { "night blue", 0.05f, 0.07f, 0.16f },
        { "blood red", 0.9f, 0.05f, 0.05f },
        { "bright day", 0.9f, 0.95f, 1f },
        { "black", 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void Figures_get_the_ambient_light_in_grey_and_never_less_than_the_floor(string sky, float r, float g, float b)
    {
        var settings = new RenderSettings();
        var ambient = new Rgba(r, g, b);

        var lit = settings.FigureAmbient(ambient);

        // Night blue gives 0.015 + 0.0413 + 0.0176 = 0.0739, and each channel is then the larger
        // of that grey and the floor's channel.
        var grey = r * 0.3f + g * 0.59f + b * 0.11f;
        Assert.True(MathF.Abs(MathF.Max(grey, Floor.R) - lit.R) < 1e-5f, sky);
        Assert.Equal(MathF.Max(grey, Floor.G), lit.G, 5);
        Assert.Equal(MathF.Max(grey, Floor.B), lit.B, 5);
    }

    [Fact]
    public void A_figure_under_the_red_sun_is_dimmed_like_the_world_but_keeps_its_own_colours()
    {
        var red = new Rgba(1f, 0f, 0f) * 0.8f;

        var untinted = RenderSettings.Untinted(red);

        Assert.Equal(untinted.R, untinted.G);
        Assert.Equal(untinted.G, untinted.B);
        // Red at 0.8 becomes 0.8 × 0.3 = 0.24 in the three channels.
        Assert.Equal(red.R * 0.3f, untinted.R, 5);
    }

    [Fact]
    public void A_lower_floor_lets_the_sky_darken_figures_further()
    {
        var settings = new RenderSettings { FigureLightFloor = new Rgba(0.1f, 0.1f, 0.1f) };

        // Black has a grey of 0, so the result is the floor itself.
        Assert.Equal(0.1f, settings.FigureAmbient(Rgba.Black).R, 5);
    }

    [Fact]
    public void A_clone_of_a_figure_material_is_a_figure_too()
    {
        var m = new Material("body") { Figure = true };

        Assert.True(m.Clone("copy").Figure);
        Assert.False(new Material("ground").Clone().Figure);
    }
}
