using MonsterHeist.Effects;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>The colour in which each rarity is written, shared by the monsters' labels and the index.</summary>
public static class CategoryColors
{
    private static readonly string[] Hex = { "#00A828", "#0083AB", "#8500AA", "#FBFF00", "#F50000" };

    /// <summary>The fixed colour of a rarity; false for Divine and Secret, which are animated instead.</summary>
    public static bool TryGetColor(Category category, out Rgba color)
    {
        color = Rgba.White;
        var i = (int)category;
        return i >= 0 && i < Hex.Length && Rgba.TryParseHtml(Hex[i], out color);
    }

    /// <summary>
    /// Colours a rarity label: white first, then the rarity's colour; Divine gets the rainbow effect
    /// and Secret the white-grey pulse, run as a routine of <paramref name="routineOwner"/> so that it
    /// stops with the owner. An effect component already on the label is reused. Returns the started routine.
    /// </summary>
    public static Routine? Apply(Category category, UiText label, Component routineOwner)
    {
        label.Color = Rgba.White;
        if (TryGetColor(category, out var color))
        {
            label.Color = color;
            return null;
        }
        return category switch
        {
            Category.Divine => routineOwner.StartRoutine(EffectOn<RainbowText>(label).RainbowEffect(label)),
            Category.Secret => routineOwner.StartRoutine(EffectOn<SecterText>(label).WhiteGrayPulse(label)),
            _ => null,
        };
    }

    private static T EffectOn<T>(UiText label) where T : Component, new() =>
        label.GameObject.GetComponent<T>() ?? label.GameObject.AddComponent<T>();
}
