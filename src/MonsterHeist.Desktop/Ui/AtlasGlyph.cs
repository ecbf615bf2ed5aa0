namespace MonsterHeist.Desktop;

/// <summary>
/// A glyph's cell in the atlas and how it stands on the line, in atlas pixels: the cell (with its
/// outline margin) and where its top-left corner sits from the pen at the top of the line.
/// </summary>
public readonly record struct AtlasGlyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance)
{
    /// <summary>Spaces and glyphs with nothing to draw have no cell.</summary>
    public bool HasCell => Width > 0 && Height > 0;
}
