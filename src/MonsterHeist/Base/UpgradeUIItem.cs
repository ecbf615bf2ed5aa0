using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>One row of the upgrade panel: a monster the next upgrade needs, by icon and name, and whether the base has one.</summary>
public sealed class UpgradeUIItem : Component
{
    /// <summary>A mark as well as a colour, so a player who cannot tell red from green still reads it ("✓ ON BASE", "× MISSING").</summary>
    public const string OnBaseMark = TextKeys.UpgradeOnBase;

    public const string MissingMark = TextKeys.UpgradeNotOnBase;

    public static readonly Rgba OnBaseColor = new(0.35f, 0.9f, 0.45f);
    public static readonly Rgba MissingColor = new(1f, 0.42f, 0.38f);

    public UiText? text;
    public UiImage? image;

    /// <summary>Whether the base has this row's monster.</summary>
    public UiText? mark;

    public void ShowOnBase(bool onBase)
    {
        if (mark == null) return;
        mark.Text = Strings.Text(onBase ? OnBaseMark : MissingMark);
        mark.Color = onBase ? OnBaseColor : MissingColor;
    }
}
