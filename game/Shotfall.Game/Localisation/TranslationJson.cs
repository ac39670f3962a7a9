using System.Text.Json.Serialization;

namespace Shotfall.Game.Localisation;

/// <summary>The shapes of the translation files, read by generated code rather than reflection.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(TranslationTables.FontsFileData))]
internal sealed partial class TranslationJson : JsonSerializerContext;
