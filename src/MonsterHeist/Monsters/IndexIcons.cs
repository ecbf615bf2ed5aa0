using System.Runtime.CompilerServices;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>The grey copies of kind icons that undiscovered index entries show.</summary>
public static class IndexIcons
{
    private static readonly ConditionalWeakTable<Picture, Picture> Greys = new();

    /// <summary>
    /// A grey-scale copy of <paramref name="icon"/> with the same outline, made once per icon and
    /// shared by every page that shows it.
    /// </summary>
    public static Picture Greyed(Picture icon) => Greys.GetValue(icon, Make);

    private static Picture Make(Picture icon)
    {
        var pixels = new Rgba[icon.Pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = icon.Pixels[i];
            var v = 0.3f * p.R + 0.59f * p.G + 0.11f * p.B;
            pixels[i] = new Rgba(v, v, v, p.A);
        }
        return new Picture(icon.Name + ".grey", icon.Width, icon.Height, pixels);
    }
}
