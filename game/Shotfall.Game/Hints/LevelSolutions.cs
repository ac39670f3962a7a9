/*
 * Turns a level's solutions file into Solution objects and back into text. Load fetches the bytes
 * and hands them to Parse, which checks them against the content limits, opens the document and
 * passes each line down to ReadLine, which in turn uses ReadShot and ReadWin. The readers throw
 * with a bare message; Parse puts the file's name before it and rethrows as InvalidDataException,
 * the one type HintManager catches when it loads its line. Unknown keys are errors, so a key that
 * ToJson and its helpers write must also be known to the readers.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Shotfall.Platform.Assets;

namespace Shotfall.Game.Hints;

/// <summary>
/// The kept solutions of a level, content/scenes/LEVEL.solutions.json: its three-star line (what a hint shows)
/// and a plainer line that wins with fewer stars. The tests play both, the level solver writes and checks them.
/// The format is described in docs/scene-files.md.
/// </summary>
public sealed class LevelSolutions
{
    /// <summary>
    /// The same leniency is set twice because the limits check takes reader options and
    /// JsonDocument takes its own. The two must agree, and comments must be skipped: ToJson begins
    /// its text with two comment lines, which strict JSON refuses.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonReaderOptions ReaderOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    // Notes are read by people: an apostrophe stays an apostrophe in the file.
    private static readonly JavaScriptEncoder NoteText = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public LevelSolutions(string level, Solution? threeStar, Solution? plainer)
    {
        Level = level;
        ThreeStar = threeStar;
        Plainer = plainer;
    }

    public string Level { get; }

    /// <summary>The best line: three stars. The hint follows it.</summary>
    public Solution? ThreeStar { get; }

    /// <summary>A plainer line that still wins, with fewer stars.</summary>
    public Solution? Plainer { get; }

    /// <summary>Where a level's solutions live, from the content folder.</summary>
    public static string RelativePath(string level) => $"scenes/{level}.solutions.json";

    /// <summary>The level's solutions, or null when it keeps none. A broken file throws <see cref="InvalidDataException"/> naming it.</summary>
    public static LevelSolutions? Load(string contentRoot, string level)
    {
        var path = Path.Combine(contentRoot, RelativePath(level));
        // No file is an ordinary case, not an error: HintManager then has no line and hides its
        // button without a warning.
        if (!File.Exists(path)) return null;
        string fileName = "content/" + RelativePath(level);
        ReadOnlyMemory<byte> json;
        try
        {
            json = ContentLimits.ReadFile(path, ReaderOptions);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or UnauthorizedAccessException)
        {
            // An InvalidDataException already words its own problem, so only the other kinds get a
            // lead-in: a locked file reads "content/scenes/LEVEL.solutions.json: cannot be read:
            // ...".
            string what = e switch { InvalidDataException => "", JsonException => "bad JSON: ", _ => "cannot be read: " };
            throw new InvalidDataException($"{fileName}: {what}{e.Message}", e);
        }
        // Kept outside the try above: Parse names the file in its own errors, and caught there
        // they would carry the name twice.
        return Parse(level, json, fileName);
    }

    /// <summary>
    /// The byte array converts to ReadOnlyMemory, so this calls the overload below and not itself.
    /// </summary>
    public static LevelSolutions Parse(string level, string json, string fileName) => Parse(level, Encoding.UTF8.GetBytes(json), fileName);

    /// <summary>The solutions in a file's bytes, held to the limits of every content file.</summary>
    public static LevelSolutions Parse(string level, ReadOnlyMemory<byte> json, string fileName)
    {
        try
        {
            if (ContentLimits.Check(json.Span, ReaderOptions) is { } problem) throw new InvalidDataException(problem);
            // The elements are views into this document, which is disposed on return, so the
            // readers copy out numbers and strings and keep no JsonElement.
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file holds { \"threeStar\": ..., \"plainer\": ... }");
            Solution? threeStar = null, plainer = null;
            // Either key may be absent and leaves its line null, so an empty object is valid. A
            // key given twice is read twice, and the later line replaces the earlier.
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "threeStar": threeStar = ReadLine(p.Value, p.Name, stars: 3); break;
                    case "plainer": plainer = ReadLine(p.Value, p.Name, stars: null); break;
                    default: throw new InvalidDataException($"unknown key \"{p.Name}\" (a file holds \"threeStar\" and \"plainer\")");
                }
            }
            // A missing plainer line does not match the pattern and passes; 0 to 2 stars pass, 3
            // is refused.
            if (plainer is { Stars: >= 3 }) throw new InvalidDataException("\"plainer\" wins fewer than 3 stars");
            return new LevelSolutions(level, threeStar, plainer);
        }
        // A value of the wrong kind ("stars": "3") is an InvalidOperationException of the JSON reader.
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or InvalidOperationException)
        {
            // FormatException covers numbers that do not fit their type, such as "stars": 2.5 read
            // as an integer. The first exception stays as the inner one.
            throw new InvalidDataException($"{fileName}: {e.Message}", e);
        }
    }

    /// <summary>
    /// A value passed in stars is fixed by the caller; null means the line must state its own.
    /// </summary>
    private static Solution ReadLine(JsonElement line, string name, int? stars)
    {
        if (line.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{name}\" is written {{ \"shots\": [ ... ] }}");
        var shots = new List<SolutionShot>();
        string? note = null;
        float? tolerance = null;
        WinMark? win = null;
        foreach (var p in line.EnumerateObject())
        {
            switch (p.Name)
            {
                case "shots":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"\"{name}.shots\" is a list of angles");
                    foreach (var shot in p.Value.EnumerateArray()) shots.Add(ReadShot(shot, name));
                    break;
                // The guard lets "stars" in only while none is known. In "threeStar", where 3 is
                // passed in, the key falls through to the unknown-key error, and so does a second
                // "stars" in "plainer".
                case "stars" when stars == null:
                    stars = p.Value.GetInt32();
                    if (stars is < 0 or > 3) throw new InvalidDataException($"\"{name}.stars\" is 0 to 3");
                    break;
                case "note": note = p.Value.GetString(); break;
                case "tolerance":
                    tolerance = p.Value.GetSingle();
                    if (!float.IsFinite(tolerance.Value) || tolerance < 0) throw new InvalidDataException($"\"{name}.tolerance\" is a number of degrees, 0 or more");
                    break;
                case "win": win = ReadWin(p.Value, name); break;
                default: throw new InvalidDataException($"\"{name}\" has no key \"{p.Name}\"");
            }
        }
        // Checked after the loop because keys may come in any order. An empty list fails here just
        // as a missing one does.
        if (shots.Count == 0) throw new InvalidDataException($"\"{name}\" has no shots");
        if (stars == null) throw new InvalidDataException($"\"{name}\" names its \"stars\"");
        return new Solution(stars.Value, shots, note, tolerance, win);
    }

    private static SolutionShot ReadShot(JsonElement shot, string name)
    {
        // A bare number is an untimed shot: 45 gives the same result as { "angle": 45 }, with a
        // null step.
        if (shot.ValueKind == JsonValueKind.Number) return new SolutionShot(Finite(shot.GetSingle(), name));
        if (shot.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"a shot of \"{name}\" is an angle or {{ \"angle\": A, \"step\": N }}");
        float? angle = null;
        long? step = null;
        foreach (var p in shot.EnumerateObject())
        {
            switch (p.Name)
            {
                case "angle": angle = Finite(p.Value.GetSingle(), name); break;
                case "step":
                    step = p.Value.GetInt64();
                    if (step < 0) throw new InvalidDataException($"a shot of \"{name}\" has a step below 0");
                    break;
                default: throw new InvalidDataException($"a shot of \"{name}\" has no key \"{p.Name}\"");
            }
        }
        // Null marks a missing angle, so 0, a level shot to the right, is accepted.
        return new SolutionShot(angle ?? throw new InvalidDataException($"a shot of \"{name}\" names its \"angle\""), step);
    }

    private static WinMark ReadWin(JsonElement win, string name)
    {
        const string Form = "is written { \"step\": N, \"hash\": \"16 hex digits\" }";
        if (win.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{name}.win\" {Form}");
        long? step = null;
        ulong? hash = null;
        foreach (var p in win.EnumerateObject())
        {
            switch (p.Name)
            {
                case "step":
                    step = p.Value.GetInt64();
                    if (step < 0) throw new InvalidDataException($"\"{name}.win.step\" is below 0");
                    break;
                case "hash":
                    // Sixteen hex digits fill a ulong exactly, so nothing can overflow. The style
                    // allows no sign, blanks or 0x prefix: "00000000000000FF" is 255, while "FF"
                    // fails on its length.
                    hash = p.Value.GetString() is { Length: 16 } hex && ulong.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var h)
                        ? h : throw new InvalidDataException($"\"{name}.win.hash\" is 16 hex digits");
                    break;
                default: throw new InvalidDataException($"\"{name}.win\" has no key \"{p.Name}\"");
            }
        }
        // A mark needs both halves; 0 is a valid value for either, which is why null stands for
        // missing.
        if (step == null || hash == null) throw new InvalidDataException($"\"{name}.win\" {Form}");
        return new WinMark(step.Value, hash.Value);
    }

    /// <summary>
    /// GetSingle turns a number too large for a float, such as 1e999, into infinity instead of
    /// throwing, so it has to be caught here.
    /// </summary>
    private static float Finite(float angle, string name) =>
        float.IsFinite(angle) ? angle : throw new InvalidDataException($"a shot of \"{name}\" has an angle that is no number");

    /// <summary>The file's text, as the solver writes it.</summary>
    public string ToJson()
    {
        var text = new StringBuilder();
        text.Append("// Kept solutions of level ").Append(Level).Append(": angles in degrees from the marksman's hand (0 right, 90 up).\n");
        text.Append("// Written by tools/Shotfall.LevelSolver --write; the tests play both lines.\n{\n");
        var lines = new List<string>();
        // Stars are left out here because ReadLine refuses that key in "threeStar".
        if (ThreeStar != null) lines.Add(Line("threeStar", ThreeStar, withStars: false));
        if (Plainer != null) lines.Add(Line("plainer", Plainer, withStars: true));
        text.Append(string.Join(",\n", lines)).Append("\n}\n");
        return text.ToString();
    }

    private static string Line(string name, Solution s, bool withStars)
    {
        var parts = new List<string>();
        if (withStars) parts.Add($"\"stars\": {s.Stars}");
        parts.Add("\"shots\": [" + string.Join(", ", s.Shots.Select(Shot)) + "]");
        if (s.Tolerance is { } t) parts.Add($"\"tolerance\": {Number(t)}");
        if (s.Note != null) parts.Add($"\"note\": {Quoted(s.Note)}");
        // X16 pads with zeros to the sixteen digits ReadWin insists on: 255 is written
        // 00000000000000FF.
        if (s.Win is { } win)
            parts.Add($"\"win\": {{ \"step\": {win.Step.ToString(CultureInfo.InvariantCulture)}, \"hash\": \"{win.Hash.ToString("X16", CultureInfo.InvariantCulture)}\" }}");
        return $"  \"{name}\": {{ " + string.Join(", ", parts) + " }";
    }

    /// <summary>
    /// Encode escapes the text but adds no quotes, so they are put round it here.
    /// </summary>
    private static string Quoted(string text) => $"\"{JsonEncodedText.Encode(text, NoteText)}\"";

    /// <summary>
    /// Mirrors the two forms ReadShot takes: 45 without a step is written 45, and 45.5 at step 120
    /// is written { "angle": 45.5, "step": 120 }.
    /// </summary>
    private static string Shot(SolutionShot s) =>
        s.Step is { } step ? $"{{ \"angle\": {Number(s.Angle)}, \"step\": {step.ToString(CultureInfo.InvariantCulture)} }}" : Number(s.Angle);

    /// <summary>
    /// Rounds to three decimals at most and drops trailing zeros: 12.34567 becomes 12.346 and 45
    /// stays 45. The invariant culture keeps the decimal point a dot, as JSON requires.
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
