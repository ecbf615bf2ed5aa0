namespace MonsterHeist.Desktop;

/// <summary>The vertex layouts of recorded quads: an effect corner (position, uv, colour) or a glyph corner (position, uv, fill, outline, edge).</summary>
public enum FrameLayout
{
    Effect,
    Text,
}
