using System.Globalization;
using System.Text;

namespace Shotfall.Platform.Scenes.Editing;

/// <summary>
/// A scene file as its author wrote it, changed by splicing: every edit replaces the characters of one value, one
/// key or one object and leaves the rest of the text as it was, so a file opened and saved unchanged is the same
/// byte for byte and a change shows in a diff as exactly that change. Each edit gives a new <see cref="SceneText"/>
/// (the old one is what an undo goes back to); nodes belong to the text they were read from.
/// </summary>
public sealed class SceneText
{
    private SceneText(string text, JsonObjectNode root, JsonArrayNode objects)
    {
        Text = text;
        Root = root;
        Objects = objects;
    }

    public string Text { get; }

    public JsonObjectNode Root { get; }

    /// <summary>The scene's <c>"objects"</c> list.</summary>
    public JsonArrayNode Objects { get; }

    public int Count => Objects.Items.Count;

    /// <summary>The top-level object at that place, or null when it is written as something else than an object.</summary>
    public JsonObjectNode? ObjectAt(int index) => Objects.Items[index] as JsonObjectNode;

    /// <exception cref="FormatException">The text is not JSON, or not a scene's <c>{ "objects": [ ... ] }</c>.</exception>
    public static SceneText Parse(string text)
    {
        if (JsonText.Parse(text) is not JsonObjectNode root || root["objects"] is not JsonArrayNode objects)
            throw new FormatException("a scene is written as { \"objects\": [ ... ] }");
        return new SceneText(text, root, objects);
    }

    /// <summary>An empty scene, written as the game's own files are.</summary>
    public static SceneText Empty() => Parse("{\n  \"objects\": [\n  ]\n}\n");

    /// <summary>The same text with <paramref name="node"/> written as <paramref name="raw"/>.</summary>
    public SceneText Replace(JsonNode node, string raw) => Splice(node.Start, node.End, raw);

    /// <summary>Sets a key of an object: its value is replaced where it stands, or the key is added after the last one.</summary>
    public SceneText SetMember(JsonObjectNode obj, string key, string raw)
    {
        if (obj[key] is { } old) return old is JsonScalar s && s.Raw == raw ? this : Replace(old, raw);
        string member = $"{Quote(key)}: {raw}";
        if (obj.Members.Count == 0) return Splice(obj.Start + 1, obj.End - 1, member);
        int after = obj.Members[^1].Value.End;
        return Splice(after, after, ", " + member);
    }

    /// <summary>Takes a key and its value out of an object, with the comma that separated it.</summary>
    public SceneText RemoveMember(JsonObjectNode obj, string key)
    {
        int i = obj.Members.FindIndex(m => m.Key == key);
        if (i < 0) return this;
        var m = obj.Members[i];
        if (i > 0) return Splice(obj.Members[i - 1].Value.End, m.Value.End, "");
        if (obj.Members.Count > 1) return Splice(m.KeyStart, obj.Members[1].KeyStart, "");
        return Splice(obj.Start + 1, obj.End - 1, "");
    }

    /// <summary>Adds an object at the end of the scene's list, on a line of its own, indented as the one before it.</summary>
    public SceneText AddObject(string raw) => InsertItem(Objects, Objects.Items.Count, raw);

    /// <summary>Puts <paramref name="raw"/> into a list at <paramref name="index"/>, on its own line when the list is written one item a line.</summary>
    public SceneText InsertItem(JsonArrayNode list, int index, string raw)
    {
        if (list.Items.Count == 0)
        {
            string inner = Text[(list.Start + 1)..(list.End - 1)];
            if (!inner.Contains('\n')) return Splice(list.Start + 1, list.End - 1, raw);
            string closingIndent = LineIndent(list.End - 1);
            return Splice(list.Start + 1, list.End - 1, $"\n{closingIndent}  {raw}\n{closingIndent}");
        }
        var near = list.Items[Math.Min(index, list.Items.Count - 1)];
        bool ownLine = StartsLine(near.Start);
        string gap = ownLine ? $",\n{LineIndent(near.Start)}" : ", ";
        if (index >= list.Items.Count) return Splice(near.End, near.End, gap + raw);
        return Splice(near.Start, near.Start, raw + gap);
    }

    /// <summary>Takes an item out of a list, with its separator, and its line when it had one to itself.</summary>
    public SceneText RemoveItem(JsonArrayNode list, int index)
    {
        var item = list.Items[index];
        int start = item.Start, end = item.End;
        if (index < list.Items.Count - 1 && CommaAfter(end) is int comma)
        {
            // Its comma goes with it, and its line when it had one to itself; comments about the next item stay.
            end = comma + 1;
            int lineEnd = end;
            while (lineEnd < Text.Length && Text[lineEnd] is ' ' or '\t' or '\r') lineEnd++;
            if (StartsLine(start) && lineEnd < Text.Length && Text[lineEnd] == '\n')
            {
                start = LineStart(start);
                end = lineEnd + 1;
            }
        }
        else if (index > 0)
        {
            start = list.Items[index - 1].End;
        }
        else
        {
            return Splice(list.Start + 1, list.End - 1, Text[(list.Start + 1)..(list.End - 1)].Contains('\n') ? "\n" + LineIndent(list.End - 1) : "");
        }
        return Splice(start, end, "");
    }

    private SceneText Splice(int start, int end, string raw)
    {
        var text = string.Concat(Text.AsSpan(0, start), raw, Text.AsSpan(end));
        return Parse(text);
    }

    private int? CommaAfter(int at)
    {
        while (at < Text.Length && Text[at] is ' ' or '\t' or '\r' or '\n') at++;
        return at < Text.Length && Text[at] == ',' ? at : null;
    }

    private bool StartsLine(int at)
    {
        for (int i = at - 1; i >= 0; i--)
        {
            if (Text[i] == '\n') return true;
            if (Text[i] is not (' ' or '\t')) return false;
        }
        return true;
    }

    private int LineStart(int at)
    {
        int nl = at > 0 ? Text.LastIndexOf('\n', at - 1) : -1;
        return nl + 1;
    }

    private string LineIndent(int at)
    {
        int s = LineStart(at);
        int e = s;
        while (e < Text.Length && Text[e] is ' ' or '\t') e++;
        return Text[s..e];
    }

    /// <summary>A number as the game's files write it: at most three decimals, no exponent, no "-0".</summary>
    public static string Number(float value)
    {
        var s = Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }

    public static string Pair(float x, float y) => $"[{Number(x)}, {Number(y)}]";

    /// <summary>A text in quotes with what JSON needs escaped.</summary>
    public static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ') sb.Append($"\\u{(int)c:X4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
