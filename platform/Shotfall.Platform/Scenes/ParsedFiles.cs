using System.Collections.Concurrent;
using System.Text.Json;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Parsed content files shared by the games of one process, each under its full path with the bytes it was parsed
/// from: a file is taken from here only while it holds exactly those bytes, so a file changed on disk is parsed
/// anew. Parsed documents are read-only and may be read from several threads at once.
/// </summary>
internal sealed class ParsedFiles
{
    /// <summary>Files kept at most; past it the store starts again (content copies made for tests come and go).</summary>
    private const int MaxFiles = 512;

    private readonly ConcurrentDictionary<string, (byte[] Bytes, JsonElement Root)> _files = new(StringComparer.Ordinal);

    public JsonElement? TryGet(string path, byte[] bytes) =>
        _files.TryGetValue(path, out var known) && known.Bytes.AsSpan().SequenceEqual(bytes) ? known.Root : null;

    public void Keep(string path, byte[] bytes, JsonElement root)
    {
        if (_files.Count >= MaxFiles) _files.Clear();
        _files[path] = (bytes, root);
    }
}
