using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Scenes.Editing;

namespace Shotfall.Game.Workshop;

/// <summary>One thing the palette offers: what it is called, its picture, and the object it places as a level writes it.</summary>
/// <param name="Place">The object's text, with "$self" where its own name goes.</param>
/// <param name="Rope">Length of the rope it hangs on from a pulley above it; 0 for none.</param>
/// <param name="Once">A level holds one (the marksman, the rain).</param>
public sealed record PaletteEntry(string Label, string Icon, string Template, string Place, float Rope, bool Once);

/// <summary>The palette of content/workshop/palette.json: data, so a new hazard reaches the workshop by a line there.</summary>
public static class Palette
{
    public const string File = "workshop/palette.json";

    /// <exception cref="FormatException">The file is not a list of entries, with the entry and the problem.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static IReadOnlyList<PaletteEntry> Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, File);
        var bytes = BoundedFile.Read(path, ContentLimits.MaxFileBytes) ?? throw new FormatException($"larger than the limit of a content file");
        var text = new string(System.Text.Encoding.UTF8.GetChars(bytes));
        return Read(text);
    }

    public static IReadOnlyList<PaletteEntry> Read(string text)
    {
        if (JsonText.Parse(text) is not JsonArrayNode list) throw new FormatException("the palette is a list of entries [ { \"label\": ..., \"place\": { ... } }, ... ]");
        var entries = new List<PaletteEntry>();
        for (int i = 0; i < list.Items.Count; i++)
        {
            if (list.Items[i] is not JsonObjectNode e || e["place"] is not JsonObjectNode place || (place["template"] as JsonScalar)?.Text is not { } template)
                throw new FormatException($"entry {i}: an entry is {{ \"label\": \"^key\", \"icon\": \"picture\", \"place\": {{ \"template\": ... }} }}");
            string label = (e["label"] as JsonScalar)?.Text ?? throw new FormatException($"entry {i}: no \"label\"");
            string icon = (e["icon"] as JsonScalar)?.Text ?? "";
            float rope = e["rope"] is JsonScalar { Number: { } r } ? (float)r : 0f;
            bool once = e["once"] is JsonScalar { Raw: "true" };
            entries.Add(new PaletteEntry(label, icon, template, text[place.Start..place.End], rope, once));
        }
        return entries;
    }
}
