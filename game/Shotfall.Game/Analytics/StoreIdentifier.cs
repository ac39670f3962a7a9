using System.Text.Json;
using Shotfall.Platform;
using Shotfall.Platform.Assets;

namespace Shotfall.Game.Analytics;

/// <summary>
/// The store this build is published in, written into analytics events (custom dimension 1, the interval video's
/// "market" field). It is a build setting, "market" in content/build-settings.json, so each build names its own
/// store without a change to the code; the desktop build ships its own value.
/// </summary>
public sealed record StoreIdentifier(string Value)
{
    /// <summary>The value of a build whose settings file names none.</summary>
    public const string DefaultValue = "myket";

    private const int MaxLength = 40;

    public static readonly StoreIdentifier Default = new(DefaultValue);

    /// <summary>The identifier of the engine's build; <see cref="Default"/> before the build settings are read.</summary>
    public static string Of(Engine? engine) => (engine?.Services.Get<StoreIdentifier>() ?? Default).Value;

    /// <summary>
    /// Reads "market" from the build settings file. A missing file or key gives the default silently (the
    /// advertising account reports a missing file); a value of the wrong form gives the default and one message
    /// naming the file and the problem.
    /// </summary>
    public static StoreIdentifier Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(ContentLimits.ReadFile(path, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("market", out var market)) return Default;
            if (market.ValueKind == JsonValueKind.String && market.GetString() is { } value && IsIdentifier(value)) return new StoreIdentifier(value);
            problem = $"{path}: \"market\" must be a store name of 1 to {MaxLength} lowercase letters, digits, '-' or '_'; the store is sent as \"{DefaultValue}\"";
            return Default;
        }
        // The advertising account reports a file that cannot be read, or is broken, once.
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Default;
        }
    }

    // It lands in every analytics line as it is: a plain name, nothing that needs escaping.
    private static bool IsIdentifier(string s) =>
        s.Length is > 0 and <= MaxLength && s.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_');
}
