using Raylib_cs;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>Saves the frame being drawn, 2D overlay included, as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Call between drawing the last item and ending the frame; false, with the reason logged, when no file was written.</summary>
    public static bool Save(string path, DebugLog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot folder for {full} cannot be created: {e.Message}");
            return false;
        }
        // Without flushing the batch the screen read misses everything still queued (the whole UI).
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Write($"Screenshot saved to {full}");
        else log.Error($"Screenshot could not be written to {full}");
        return ok;
    }
}
