using MonsterHeist.World;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed sky file: every sky of the game and no other, each look and the rain in range; the first fault found is thrown.</summary>
internal sealed class SkyValidator
{
    private readonly string file;
    private readonly SkyPalette data;

    public SkyValidator(string file, SkyPalette data)
    {
        this.file = file;
        this.data = data;
    }

    public SkyPalette Run()
    {
        var rain = data.RainEffect ?? throw new ContentException(file, "file", "rain", "must be an object");
        rain.Validate((ok, field, what) =>
        {
            if (!ok) throw new ContentException(file, "file", field, what);
        });
        foreach (var name in SkyPalette.Names)
            if (!data.Skies.TryGetValue(name, out var look) || look == null)
                throw new ContentException(file, $"skies.{name}", "", "is missing");
        foreach (var (name, look) in data.Skies)
        {
            if (!SkyPalette.Names.Contains(name))
                throw new ContentException(file, $"skies.{name}", "", $"is not a sky of the game (expected one of {string.Join(", ", SkyPalette.Names)})");
            look.Validate((ok, field, what) =>
            {
                if (!ok) throw new ContentException(file, $"skies.{name}", field, what);
            });
        }
        return data;
    }
}
