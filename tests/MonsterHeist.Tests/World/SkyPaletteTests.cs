/*
 * Checks how sky.json is turned into a palette of sky materials plus a rain effect, and how faults
 * in it are reported. One test loads the shipped file from the content folder; the others parse
 * small JSON texts built by the File helper. That helper fills in a valid sky for each palette
 * name, so a test only supplies the part it wants to vary or break. The failure tests then read
 * the entry and field carried by the ContentException, since those tell a content editor where to
 * look.
 */
using MonsterHeist.Content;
using MonsterHeist.World;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.World;

public sealed class SkyPaletteTests
{
    private const string Path = "sky.json";

    /// <summary>
    /// Holds just the four fields a sky cannot do without; optional ones such as stars or
    /// moonDirection are left out, so their defaults apply.
    /// </summary>
    private const string OneSky = """{ "top": "#112233", "horizon": "#445566", "bottom": "#778899", "sunDirection": [0, 1, 0] }""";

    /// <summary>
    /// Puts the given sky under one name, "day" unless told otherwise, and OneSky under the rest.
    /// The extra text goes in verbatim as one more entry, so it must carry its own quoted key.
    /// </summary>
    private static string File(string? sky = null, string? name = null, string rain = "{}", string? extra = null)
    {
        var skies = SkyPalette.Names.Select(n => $"\"{n}\": {(n == (name ?? "day") && sky != null ? sky : OneSky)}");
        if (extra != null) skies = skies.Append(extra);
        // With two dollar signs a single brace is literal JSON and only double braces interpolate.
        return $$"""{ "skies": { {{string.Join(", ", skies)}} }, "rain": {{rain}} }""";
    }

    [Fact]
    public void The_shipped_skies_load_and_each_looks_different()
    {
        var palette = ContentFiles.Sky.Load(GameFolders.RequireContent());
        var skies = SkyPalette.Names.Select(palette.Create).ToList();

        Assert.All(skies, m => Assert.Equal(Shaders.Sky, m.Shader));
        var gradients = skies.Select(m => (m.GetColor(SkyProperties.Top), m.GetColor(SkyProperties.Horizon))).ToList();
        // Compares top and horizon as a pair, so two skies may share one of the colours but not
        // both.
        Assert.Equal(gradients.Count, gradients.Distinct().Count());
        Assert.True(skies.Single(m => m.Name == SkyPalette.Night).IsKeywordEnabled(SkyProperties.MoonKeyword));
        Assert.False(skies.Single(m => m.Name == SkyPalette.Day).IsKeywordEnabled(SkyProperties.StarsKeyword));
        Assert.All(skies, m => Assert.Equal(1f, new Vector3(m.GetVector(SkyProperties.SunDirection).X, m.GetVector(SkyProperties.SunDirection).Y, m.GetVector(SkyProperties.SunDirection).Z).Length(), 3));
        // Drops born per second, times dots per drop, times seconds lived, gives the particles
        // alive at once; above the cap the rain could not reach its set density.
        Assert.True(palette.RainEffect.Rate * palette.RainEffect.StreakDots * palette.RainEffect.Lifetime <= ParticleEmitter.MaxParticles,
            "the rain fits under the particle cap");
    }

    [Fact]
    public void A_sky_becomes_a_material_with_the_shader_names()
    {
        // The sun direction has length 2 on purpose: it must come out as (0, 1, 0, 0), which shows
        // that parsing normalises it.
        var palette = ContentFiles.Sky.Parse(File("""
            { "top": "#FF0000", "horizon": "#00FF00", "bottom": "#0000FF", "sunDirection": [0, 2, 0], "sunSize": 0.1,
              "stars": 0.5, "cloudCover": 0.25, "moonDirection": [1, 0, 0], "moonSize": 0.2, "sunColor": "#FFFFFF" }
            """), Path);
        var m = palette.Create("day");

        // Property names are spelled out here instead of taken from SkyProperties, so a changed
        // constant that no longer matches these names fails.
        Assert.Equal(Rgba.Red, m.GetColor("_TopColor"));
        Assert.Equal(Rgba.Green, m.GetColor("_HorizonColor"));
        Assert.Equal(Rgba.Blue, m.GetColor("_BottomColor"));
        Assert.Equal(Rgba.White, m.GetColor("_SunColor"));
        Assert.Equal(new Vector4(0, 1, 0, 0), m.GetVector("_SunDirection"));
        Assert.Equal(new Vector4(1, 0, 0, 0), m.GetVector("_MoonDirection"));
        Assert.Equal(0.1f, m.GetFloat("_SunSize"));
        Assert.Equal(0.5f, m.GetFloat("_StarDensity"));
        Assert.Equal(0.25f, m.GetFloat("_CloudCover"));
        Assert.Equal(0.2f, m.GetFloat("_MoonSize"));
        Assert.True(m.IsKeywordEnabled("_STARS") && m.IsKeywordEnabled("_MOON"));
        // Night was filled with OneSky, which has no moon fields, so the keyword must stay off.
        Assert.False(palette.Create("night").IsKeywordEnabled("_MOON"));
    }

    /// <summary>
    /// Each row breaks one rule: an unreadable colour, a zero or two-number direction, stars above
    /// the range, an exposure of zero, a zero moon direction. A null name puts the broken sky under
    /// "day".
    /// </summary>
    [Theory]
    [InlineData("""{ "top": "blue", "horizon": "#445566", "bottom": "#778899", "sunDirection": [0, 1, 0] }""", null, "skies.day", "top")]
    [InlineData("""{ "top": "#112233", "horizon": "#445566", "bottom": "#778899", "sunDirection": [0, 0, 0] }""", "rain", "skies.rain", "sunDirection")]
    [InlineData("""{ "top": "#112233", "horizon": "#445566", "bottom": "#778899", "sunDirection": [0, 1] }""", null, "skies.day", "sunDirection")]
    [InlineData("""{ "top": "#112233", "horizon": "#445566", "bottom": "#778899", "sunDirection": [0, 1, 0], "stars": 2 }""", "night", "skies.night", "stars")]
    [InlineData("""{ "top": "#112233", "horizon": "#445566", "bottom": "#778899", "sunDirection": [0, 1, 0], "exposure": 0 }""", null, "skies.day", "exposure")]
    [InlineData("""{ "top": "#112233", "horizon": "#445566", "bottom": "#778899", "sunDirection": [0, 1, 0], "moonDirection": [0, 0, 0] }""", null, "skies.day", "moonDirection")]
    public void A_broken_sky_names_the_sky_and_the_field(string sky, string? name, string entry, string field)
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Sky.Parse(File(sky, name), Path));

        Assert.Equal(Path, e.File);
        Assert.Equal(entry, e.Entry);
        Assert.Equal(field, e.Field);
    }

    /// <summary>
    /// The skies are valid here, so the rain is the only thing that can fail. An upward direction
    /// and a box without height are refused as well as zero rates and dots.
    /// </summary>
    [Theory]
    [InlineData("""{ "rate": 0 }""", "rain.rate")]
    [InlineData("""{ "direction": [0, 1, 0] }""", "rain.direction")]
    [InlineData("""{ "area": [10, 0, 10] }""", "rain.area")]
    [InlineData("""{ "color": "#12" }""", "rain.color")]
    [InlineData("""{ "streakDots": 0 }""", "rain.streakDots")]
    public void A_broken_rain_names_its_field(string rain, string field)
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Sky.Parse(File(rain: rain), Path));

        Assert.Equal(field, e.Field);
        Assert.Contains(Path, e.Message);
    }

    [Fact]
    public void A_missing_or_unknown_sky_and_bad_json_are_reported()
    {
        // One changed letter makes "storm" missing and "Storm" unknown at once; names are
        // case-sensitive, and the missing one is what gets reported.
        var missing = File().Replace("\"storm\":", "\"Storm\":");
        var e = Assert.Throws<ContentException>(() => ContentFiles.Sky.Parse(missing, Path));
        Assert.Equal("skies.storm", e.Entry);

        e = Assert.Throws<ContentException>(() => ContentFiles.Sky.Parse(File(extra: $"\"sunset\": {OneSky}"), Path));
        Assert.Equal("skies.sunset", e.Entry);

        // Day lacks three colours and directions while the other skies are absent altogether, yet
        // the incomplete day is the fault that is named.
        e = Assert.Throws<ContentException>(() => ContentFiles.Sky.Parse("""{ "skies": { "day": { "top": "#000000" } } }""", Path));
        Assert.Equal("skies.day", e.Entry);
        Assert.Contains(Path, e.Message);

        e = Assert.Throws<ContentException>(() => ContentFiles.Sky.Parse("""{ "skies": [] }""", Path));
        Assert.Equal(("file", "skies"), (e.Entry, e.Field));
    }
}
