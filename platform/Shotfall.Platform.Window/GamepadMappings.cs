using System.Text;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Window;

/// <summary>
/// The player's own gamepad mappings, in the SDL game controller database format (one pad a line:
/// GUID,name,a:b0,b:b1,…), from a file in the data folder, for pads the built-in table does not know.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>Far more than the whole public database (about 2,000 pads in 600 KB).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The mapping lines of the file (comments and blank lines left out); null when there is no file or
    /// it cannot be used, which is said once in the log.</summary>
    public static string? Read(string path, Log log)
    {
        if (!File.Exists(path)) return null;
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.Read(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{path}: the gamepad mappings cannot be read ({e.Message}); pads use the built-in ones");
            return null;
        }
        if (bytes == null)
        {
            log.Warn($"{path}: the gamepad mappings are over {MaxBytes / (1024 * 1024)} MB; pads use the built-in ones");
            return null;
        }
        var lines = Encoding.UTF8.GetString(bytes).Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#') && l.Count(c => c == ',') >= 2)
            .ToList();
        if (lines.Count == 0)
        {
            log.Warn($"{path}: no gamepad mapping in the file (lines of GUID,name,button:mapping,…); pads use the built-in ones");
            return null;
        }
        log.Info($"{path}: {lines.Count} gamepad mapping{(lines.Count == 1 ? "" : "s")} of the player's own");
        return string.Join('\n', lines);
    }
}
