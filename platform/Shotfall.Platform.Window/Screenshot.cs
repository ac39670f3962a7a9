using Raylib_cs;

namespace Shotfall.Platform.Window;

internal static class Screenshot
{
    /// <summary><see cref="Save"/>, and a line in the log saying where it went or that it could not be written.</summary>
    public static void SaveAndSay(string path, Logging.Log log)
    {
        if (Save(path)) log.Info($"screenshot written to {Path.GetFullPath(path)}");
        else log.Warn($"{path}: the screenshot could not be written");
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG; call before EndDrawing. False when it cannot be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // Drawing is batched: what is still queued would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
