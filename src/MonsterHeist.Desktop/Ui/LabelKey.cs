using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>Everything a label's glyph quads depend on; sizes in the canvas's reference units.</summary>
public readonly record struct LabelKey(string Text, float FontSize, float Width, float Height, bool Wrap, bool Shrink, TextAlign Alignment, int AtlasVersion);
