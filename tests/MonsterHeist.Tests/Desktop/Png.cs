/*
 * Decodes an image file into a Color array, row by row from the top, so that pixel (1, 2) of a
 * picture 4 wide is at index 2 * 4 + 1 = 9.
 */
using Raylib_cs;

namespace MonsterHeist.Tests.Desktop;

/// <summary>Reads a PNG through raylib's image loader, which needs no window.</summary>
internal static class Png
{
    public static Color[] Read(string path, out int width, out int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            var result = new Color[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    result[y * width + x] = Raylib.GetImageColor(image, x, y);
            return result;
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
