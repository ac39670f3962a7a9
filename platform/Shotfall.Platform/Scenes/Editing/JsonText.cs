namespace Shotfall.Platform.Scenes.Editing;

/// <summary>
/// A JSON value of a content file as it is written: each node knows where it sits in the text, so an edit replaces
/// only the characters of what changed and leaves comments, spacing and the order of keys as the author wrote them.
/// Reads what the loader reads (comments, trailing commas); the loader stays the judge of what the file means.
/// </summary>
public abstract class JsonNode
{
    /// <summary>First character of the value in the text.</summary>
    public int Start { get; internal set; }

    /// <summary>One past its last character.</summary>
    public int End { get; internal set; }
}

public sealed class JsonScalar : JsonNode
{
    /// <summary>The value as written: <c>1.25</c>, <c>"Enemy"</c>, <c>true</c>.</summary>
    public string Raw { get; internal set; } = "";

    /// <summary>The text of a string value, unescaped; null for a number, true, false or null.</summary>
    public string? Text { get; internal set; }

    public double? Number => Text == null && double.TryParse(Raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : null;
}

public sealed class JsonArrayNode : JsonNode
{
    public List<JsonNode> Items { get; } = new();
}

public sealed class JsonObjectNode : JsonNode
{
    public List<JsonMember> Members { get; } = new();

    public JsonNode? this[string key]
    {
        get
        {
            foreach (var m in Members)
                if (m.Key == key) return m.Value;
            return null;
        }
    }
}

/// <summary>One <c>"key": value</c> of an object; <see cref="KeyStart"/> is the key's opening quote.</summary>
public sealed record JsonMember(string Key, int KeyStart, JsonNode Value);

/// <summary>Turns text into <see cref="JsonNode"/>s with their places; a fault is a <see cref="FormatException"/> with its line.</summary>
public static class JsonText
{
    public static JsonNode Parse(string text)
    {
        var p = new Parser(text);
        p.SkipSpace();
        // A byte-order mark some editors write is not part of the value.
        if (p.Pos < text.Length && text[p.Pos] == '\uFEFF') p.Pos++;
        var node = p.Value(0);
        p.SkipSpace();
        if (p.Pos != text.Length) throw p.Fault("text after the end of the value");
        return node;
    }

    private sealed class Parser(string text)
    {
        public int Pos;

        public FormatException Fault(string problem)
        {
            int line = 1;
            for (int i = 0; i < Pos && i < text.Length; i++)
                if (text[i] == '\n') line++;
            return new FormatException($"line {line}: {problem}");
        }

        public void SkipSpace()
        {
            while (Pos < text.Length)
            {
                char c = text[Pos];
                if (c is ' ' or '\t' or '\r' or '\n' or '\uFEFF') Pos++;
                else if (c == '/' && Pos + 1 < text.Length && text[Pos + 1] == '/')
                {
                    while (Pos < text.Length && text[Pos] != '\n') Pos++;
                }
                else if (c == '/' && Pos + 1 < text.Length && text[Pos + 1] == '*')
                {
                    int close = text.IndexOf("*/", Pos + 2, StringComparison.Ordinal);
                    if (close < 0) throw Fault("a comment is not closed");
                    Pos = close + 2;
                }
                else return;
            }
        }

        public JsonNode Value(int depth)
        {
            if (depth > 64) throw Fault("nested more than 64 deep");
            SkipSpace();
            if (Pos >= text.Length) throw Fault("the text ends where a value was expected");
            int start = Pos;
            JsonNode node = text[Pos] switch
            {
                '{' => Object(depth),
                '[' => Array(depth),
                '"' => String(),
                _ => Bare(),
            };
            node.Start = start;
            node.End = Pos;
            return node;
        }

        private JsonObjectNode Object(int depth)
        {
            var node = new JsonObjectNode();
            Pos++;
            while (true)
            {
                SkipSpace();
                if (Pos >= text.Length) throw Fault("an object is not closed");
                if (text[Pos] == '}') { Pos++; return node; }
                if (text[Pos] != '"') throw Fault("a key in quotes was expected");
                int keyStart = Pos;
                var key = String().Text!;
                SkipSpace();
                if (Pos >= text.Length || text[Pos] != ':') throw Fault($"\":\" was expected after \"{key}\"");
                Pos++;
                node.Members.Add(new JsonMember(key, keyStart, Value(depth + 1)));
                SkipSpace();
                if (Pos < text.Length && text[Pos] == ',') Pos++;
                else if (Pos < text.Length && text[Pos] != '}') throw Fault("\",\" or \"}\" was expected");
            }
        }

        private JsonArrayNode Array(int depth)
        {
            var node = new JsonArrayNode();
            Pos++;
            while (true)
            {
                SkipSpace();
                if (Pos >= text.Length) throw Fault("a list is not closed");
                if (text[Pos] == ']') { Pos++; return node; }
                node.Items.Add(Value(depth + 1));
                SkipSpace();
                if (Pos < text.Length && text[Pos] == ',') Pos++;
                else if (Pos < text.Length && text[Pos] != ']') throw Fault("\",\" or \"]\" was expected");
            }
        }

        private JsonScalar String()
        {
            int start = Pos++;
            var sb = new System.Text.StringBuilder();
            while (true)
            {
                if (Pos >= text.Length) throw Fault("a text is not closed");
                char c = text[Pos++];
                if (c == '"') break;
                if (c != '\\') { sb.Append(c); continue; }
                if (Pos >= text.Length) throw Fault("a text is not closed");
                char e = text[Pos++];
                switch (e)
                {
                    case 'n': sb.Append('\n'); break;
                    case 't': sb.Append('\t'); break;
                    case 'r': sb.Append('\r'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'u':
                        if (Pos + 4 > text.Length || !int.TryParse(text.AsSpan(Pos, 4), System.Globalization.NumberStyles.HexNumber, null, out var code))
                            throw Fault("a \\u escape needs four hex digits");
                        sb.Append((char)code);
                        Pos += 4;
                        break;
                    default: sb.Append(e); break;
                }
            }
            return new JsonScalar { Raw = text[start..Pos], Text = sb.ToString() };
        }

        private JsonScalar Bare()
        {
            int start = Pos;
            while (Pos < text.Length && (char.IsAsciiLetterOrDigit(text[Pos]) || text[Pos] is '-' or '+' or '.')) Pos++;
            if (Pos == start) throw Fault($"unexpected \"{text[Pos]}\"");
            return new JsonScalar { Raw = text[start..Pos] };
        }
    }
}
