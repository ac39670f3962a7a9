using System.Text;
using Shotfall.Platform.Scenes.Editing;

namespace Shotfall.Game.Workshop;

/// <summary>
/// Opens and saves the scene file of a draft. The text is kept as its author's editor wrote it, a byte-order
/// mark included, and a save goes to a file beside the old one first, so a save cut short never leaves half a level.
/// </summary>
public static class WorkshopFiles
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="FormatException">The file is not a scene's text (not UTF-8, not JSON, no "objects").</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static LevelDraft Open(string path)
    {
        var bytes = File.ReadAllBytes(path);
        bool mark = bytes.AsSpan().StartsWith("\uFEFF"u8);
        string text;
        try
        {
            text = new string(Strict.GetChars(bytes, mark ? 3 : 0, bytes.Length - (mark ? 3 : 0)));
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the file is not UTF-8 text");
        }
        return new LevelDraft(SceneText.Parse(text)) { ByteOrderMark = mark };
    }

    public static void Save(LevelDraft draft, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.saving");
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (draft.ByteOrderMark) stream.Write("\uFEFF"u8);
            stream.Write(Strict.GetBytes(draft.Text.Text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
