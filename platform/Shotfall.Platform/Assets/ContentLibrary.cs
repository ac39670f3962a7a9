using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Assets;

/// <summary>
/// Finds the content files by name under the content folder: pictures in art/, effects in sound/, music in music/
/// (sounds are QOA files; music is streamed).
/// A missing file, or one no decoder should be given (empty, a pipe, far too large), is reported once and gives an
/// empty picture or a silent clip, so the game goes on. A name that
/// would leave its folder (<see cref="ContentNames"/>) is never opened: it is reported the same way.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Log _log;

    public ContentLibrary(string root, Log log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public Sprite GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        var path = ContentNames.IsValid(name) ? PathOf(Path.Combine("art", name + ".png")) : "";
        if (path.Length == 0)
        {
            _log.Warn($"picture \"{name}\" is not a valid asset name; it draws as nothing");
        }
        else if (BoundedFile.Unfit(path, ContentLimits.MaxMediaBytes) is { } problem)
        {
            _log.Warn($"{path}: picture \"{name}\" {problem}; it draws as nothing");
            path = "";
        }
        sprite = new Sprite(name, path);
        _sprites[name] = sprite;
        return sprite;
    }

    public Sound GetSound(string name)
    {
        if (_sounds.TryGetValue(name, out var sound)) return sound;
        var path = ContentNames.IsValid(name) ? PathOf(Path.Combine("sound", name + ".qoa")) : "";
        if (path.Length == 0)
        {
            _log.Warn($"sound \"{name}\" is not a valid asset name; it plays as silence");
        }
        else
        {
            var music = PathOf(Path.Combine("music", name + ".qoa"));
            if (!Path.Exists(path) && Path.Exists(music)) path = music;
            if (BoundedFile.Unfit(path, ContentLimits.MaxMediaBytes) is { } problem)
            {
                _log.Warn($"{path}: sound \"{name}\" {problem}; it plays as silence");
                path = "";
            }
        }
        sound = new Sound(name, path);
        _sounds[name] = sound;
        return sound;
    }

    /// <summary>Locates the content folder: beside the program, else in the repository the program was built from.</summary>
    public static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) return candidate;
        }
        return beside;
    }
}
