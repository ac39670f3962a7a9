using System.Text;

namespace Shotfall.Platform.Assets;

/// <summary>
/// The one rule for names that become file names in a content folder (scenes, templates, assets, pictures, sounds,
/// fonts): letters, digits, '_', '-', '.' and spaces, not starting with '.', at most 200 characters. Such a name has
/// no separator, no drive and no "..", so the file it names stays in its own folder.
/// </summary>
public static class ContentNames
{
    public const int MaxLength = 200;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '.' || name.Length > MaxLength) return false;
        foreach (char c in name)
            if (!(char.IsLetterOrDigit(c) || c is '_' or '-' or '.' or ' ')) return false;
        return true;
    }

    /// <summary>
    /// A name or text as a message shows it: one that came from outside (a command line, a damaged file) may be any
    /// length, and a line break or another control character in it would write lines of its own into the log.
    /// </summary>
    public static string Shown(string name)
    {
        if (name.Length > 64)
        {
            int cut = char.IsHighSurrogate(name[60]) ? 60 : 61;
            name = name[..cut] + "...";
        }
        if (!name.Any(char.IsControl)) return name;
        var shown = new StringBuilder(name.Length + 8);
        foreach (char c in name)
        {
            if (c == '\n') shown.Append("\\n");
            else if (char.IsControl(c)) shown.Append($"\\u{(int)c:X4}");
            else shown.Append(c);
        }
        return shown.ToString();
    }
}
