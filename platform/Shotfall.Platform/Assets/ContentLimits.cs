using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Shotfall.Platform.Assets;

/// <summary>
/// The limits every content file is held to (scenes, templates, data assets, translation tables), far above what
/// the game's own content needs and far below what would stall or exhaust a run, with the one pass over a file's
/// bytes that enforces those the JSON itself can break: every text valid UTF-8 and not too long, no list too
/// long. A file that breaks one is refused with the line of the fault; numbers are held to their field's type
/// where they are read.
/// </summary>
public static class ContentLimits
{
    /// <summary>Bytes of one file; the largest of the game's own is under 30 KB.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Bytes of one picture, sound or font, which go to their decoders whole; the largest of the game's own is under 2 MB.</summary>
    public const long MaxMediaBytes = 64 * 1024 * 1024;

    /// <summary>Characters of one text, key or name.</summary>
    public const int MaxTextLength = 16 * 1024;

    /// <summary>Items of one list, and keys of one object.</summary>
    public const int MaxListItems = 10_000;

    /// <summary>Objects that one scene or template builds, the copies of its templates included.</summary>
    public const int MaxObjectsPerFile = 20_000;

    public const int MaxComponentsPerObject = 64;

    /// <summary>
    /// Largest size of a number with a fraction (a position, a size, a force): the world is tens of units across, and
    /// a body a billion units wide stalls the physics. Whole-number fields (layer masks) keep their type's range.
    /// </summary>
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>Points of one edge or polygon collider written in a file; each segment is a shape the physics tests every step.</summary>
    public const int MaxPointsPerShape = 128;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The JSON bytes of one content file, its byte-order mark skipped (some editors write one, and the JSON reader
    /// takes it for a bad first value), checked by <see cref="Check"/> before anything decodes them.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is over the size limit or breaks a limit; the message says which, and where.</exception>
    /// <exception cref="JsonException">The bytes are not JSON at all.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static ReadOnlyMemory<byte> ReadFile(string path, JsonReaderOptions options) => Checked(BoundedFile.Read(path, MaxFileBytes), options);

    /// <summary>The JSON of a file's bytes as <see cref="ReadFile"/> gives it, from bytes read with <see cref="BoundedFile.Read"/> (null: over the size limit).</summary>
    /// <exception cref="InvalidDataException">The file is over the size limit or breaks a limit.</exception>
    /// <exception cref="JsonException">The bytes are not JSON at all.</exception>
    public static ReadOnlyMemory<byte> Checked(byte[]? bytes, JsonReaderOptions options)
    {
        ReadOnlyMemory<byte> json = bytes
            ?? throw new InvalidDataException($"larger than {MaxFileBytes / (1024 * 1024)} MB, the limit of a content file");
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        // Said plainly: the JSON reader's words for it are a paragraph about tokens.
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty) throw new InvalidDataException("the file is empty");
        if (Check(json.Span, options) is { } problem) throw new InvalidDataException(problem);
        return json;
    }

    /// <summary>What is wrong with the JSON bytes of a content file, as "line N: ...", or null when they pass.</summary>
    /// <exception cref="JsonException">The bytes are not JSON at all.</exception>
    public static string? Check(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(json, options);
        // Items so far in each open list or object, and which are lists; the reader stops at its depth limit first.
        int maxDepth = options.MaxDepth > 0 ? options.MaxDepth : 64;
        Span<int> counts = stackalloc int[maxDepth + 2];
        Span<bool> isList = stackalloc bool[maxDepth + 2];
        int depth = 0;
        while (reader.Read())
        {
            var token = reader.TokenType;
            if (token is JsonTokenType.EndArray or JsonTokenType.EndObject)
            {
                depth--;
                continue;
            }
            bool counted = token == JsonTokenType.PropertyName || (depth > 0 && isList[depth]);
            if (counted && ++counts[depth] > MaxListItems)
                return At(json, reader, token == JsonTokenType.PropertyName ? $"an object of more than {MaxListItems:N0} keys" : $"a list of more than {MaxListItems:N0} items");
            switch (token)
            {
                case JsonTokenType.StartArray:
                case JsonTokenType.StartObject:
                    depth++;
                    counts[depth] = 0;
                    isList[depth] = token == JsonTokenType.StartArray;
                    break;
                case JsonTokenType.String:
                case JsonTokenType.PropertyName:
                    if (TextProblem(ref reader) is { } problem) return At(json, reader, problem);
                    break;
            }
        }
        return null;
    }

    private static string? TextProblem(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        int length;
        if (!reader.ValueIsEscaped)
        {
            if (!Utf8.IsValid(raw)) return "a text is not valid UTF-8";
            length = raw.Length <= MaxTextLength ? raw.Length : Encoding.UTF8.GetCharCount(raw);
        }
        else
        {
            try
            {
                length = reader.GetString()!.Length;
            }
            catch (InvalidOperationException)
            {
                return "a text holds half a surrogate pair or is not valid UTF-8";
            }
        }
        return length > MaxTextLength ? $"a text of more than {MaxTextLength:N0} characters" : null;
    }

    private static string At(ReadOnlySpan<byte> json, in Utf8JsonReader reader, string problem)
    {
        int end = (int)Math.Min(reader.TokenStartIndex, json.Length);
        return $"line {json[..end].Count((byte)'\n') + 1}: {problem}";
    }

}
