namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// A picture for screen images and icons: RGBA pixels made in code, rows from the top.
/// The host turns it into a texture the first time it is drawn.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, Rgba[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"Picture '{name}': {pixels.Length} pixels do not fill {width}×{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Rgba[] Pixels { get; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
