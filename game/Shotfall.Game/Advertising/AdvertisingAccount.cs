using System.Text.Json;
using Shotfall.Platform.Assets;

namespace Shotfall.Game.Advertising;

/// <summary>
/// The advertising account this build is made with: the application key, the three zones, and whether the service
/// runs at all. It comes from the "advertising" section of content/build-settings.json, read once at start.
/// </summary>
public sealed record AdvertisingAccount(bool Enabled, string AppKey, string ZoneId, string AniZoneId, string BannerZoneId)
{
    public const string FileName = "build-settings.json";

    /// <summary>No account: the service is off and every request fails.</summary>
    public static readonly AdvertisingAccount Off = new(false, "", "", "", "");

    /// <summary>
    /// Reads the account from the build settings file. A missing or broken file, or a value of the wrong form,
    /// gives <see cref="Off"/> and one message naming the file and the problem.
    /// </summary>
    public static AdvertisingAccount Read(string path, out string? problem)
    {
        problem = null;
        ReadOnlyMemory<byte> json;
        try
        {
            json = ReadFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: {(File.Exists(path) || Directory.Exists(path) ? "cannot be read (" + e.Message + ")" : "does not exist")}; the advertising service is switched off";
            return Off;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException)
        {
            problem = $"{path}: {e.Message}; the advertising service is switched off";
            return Off;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("advertising", out var ads) || ads.ValueKind != JsonValueKind.Object)
                throw new FormatException("it has no \"advertising\" section");
            var account = new AdvertisingAccount(
                Bool(ads, "enabled"),
                Text(ads, "AD_APP_KEY", IsAppKey, "70 lowercase letters"),
                Text(ads, "ZONE_ID", IsZone, "24 hexadecimal digits"),
                Text(ads, "ANI_ZONE_ID", IsZone, "24 hexadecimal digits"),
                Text(ads, "BannerZoneID", IsZone, "24 hexadecimal digits"));
            return account;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = $"{path}: {e.Message}; the advertising service is switched off";
            return Off;
        }
    }

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The file's JSON, held to the limits of every content file (its size, its texts valid UTF-8) so that what is
    /// read from it afterwards cannot fail; the store identifier reads it the same way.
    /// </summary>
    /// <exception cref="InvalidDataException">Over a limit; the message says which.</exception>
    /// <exception cref="JsonException">Not JSON.</exception>
    internal static ReadOnlyMemory<byte> ReadFile(string path) =>
        ContentLimits.ReadFile(path, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

    private static bool Bool(JsonElement section, string name) =>
        section.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new FormatException($"\"advertising.{name}\" must be true or false");

    private static string Text(JsonElement section, string name, Func<string, bool> valid, string form)
    {
        if (!section.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String)
            throw new FormatException($"\"advertising.{name}\" is missing (it must be {form})");
        var s = v.GetString()!;
        return valid(s) ? s : throw new FormatException($"\"advertising.{name}\" must be {form}");
    }

    private static bool IsAppKey(string s) => s.Length == 70 && s.All(c => c is >= 'a' and <= 'z');

    private static bool IsZone(string s) => s.Length == 24 && s.All(char.IsAsciiHexDigit);
}
