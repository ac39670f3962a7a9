/*
 * Converts parsed JSON into typed values by reflection, refusing whatever does not fit with a
 * SceneFileException that names the place. ReadField handles a declared field: it checks the list
 * length, lets Read build the value, then applies the field's attribute rules. Read chooses a
 * branch by the target type and calls itself for list items, while a record sends its members back
 * through ReadField, so nested fields keep their own rules. A ValueSite is passed down and
 * extended by index or member name on the way. Reflection results are kept in static concurrent
 * dictionaries shared by all readers.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>Where a value is written: its file, a description for messages, and the file's objects for references.</summary>
internal readonly record struct ValueSite(string File, string Location, BuildScope? Scope, GameObject? Owner)
{
    /// <summary>
    /// Returns a copy with a longer location, so the caller's site stays usable for the next item:
    /// "points" becomes "points[2]", and a member of that item "points[2].x".
    /// </summary>
    public ValueSite Item(int index) => this with { Location = $"{Location}[{index}]" };

    public ValueSite Member(string name) => this with { Location = $"{Location}.{name}" };

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "throw site.Error(...)"
    /// inside a conditional or switch expression.
    /// </summary>
    public SceneFileException Error(string problem) => new(File, $"{Location}: {problem}");
}

/// <summary>Turns the JSON written for a field into a value of the field's type.</summary>
internal sealed class ValueReader
{
    /// <summary>
    /// Needed where a JSON name stands for something held elsewhere: sprites and sounds through its
    /// Content, templates and data assets through its own lookups.
    /// </summary>
    private readonly SceneLoader _loader;

    public ValueReader(SceneLoader loader) => _loader = loader;

    /// <summary>
    /// The order of the type tests matters, as later ones are broader. The result must be boxed as
    /// exactly the type asked for, because ReadList adds it through the non-generic IList, which
    /// does not widen an int to a float.
    /// </summary>
    public object? Read(JsonElement v, Type t, ValueSite site)
    {
        // Null unless t is a Nullable such as int?, in which case it is the inner type.
        var underlying = Nullable.GetUnderlyingType(t);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null is a value for classes and for int? and the like. Letting it through for a
            // plain int would make the reflection setters store 0 without a word.
            if (!t.IsValueType || underlying != null) return null;
            throw site.Error($"cannot be null: it expects {Expected(t)}");
        }
        // From here a float? is read as a float; boxing a nullable gives the same object as boxing
        // its inner value, so setting the field still works.
        if (underlying != null) t = underlying;

        if (t == typeof(bool))
            return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(v, t, site) };
        // The kind is tested first because TryGetInt32 throws on an element that is not a number.
        // It returns false for a fraction such as 1.5 or a value beyond the int range, and both
        // end in the same message.
        if (t == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(v, t, site);
        if (t == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : throw Wrong(v, t, site);
        if (t == typeof(float)) return Float(v, t, site);
        if (t == typeof(double)) return Number(v, t, site);
        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(v, t, site);
        // Must come before the record test at the end: an enum of the game's own is a value type
        // outside System and would pass as a record.
        if (t.IsEnum) return ReadEnum(v, t, site);
        if (t == typeof(Vector2))
        {
            var n = Numbers(v, 2, 2, t, site);
            return new Vector2(n[0], n[1]);
        }
        if (t == typeof(Vector3))
        {
            // Two numbers are enough for a 3D vector: [4, 5] gives (4, 5, 0).
            var n = Numbers(v, 2, 3, t, site);
            return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f);
        }
        if (t == typeof(Vector4))
        {
            // Animation values: one to four numbers, the rest 0 (an alpha is [a], a position [x, y]).
            var n = Numbers(v, 1, 4, t, site);
            return new Vector4(n[0], n.Length > 1 ? n[1] : 0f, n.Length > 2 ? n[2] : 0f, n.Length > 3 ? n[3] : 0f);
        }
        if (t == typeof(Quaternion)) return ReadRotation(v, site);
        if (t == typeof(Color)) return ReadColor(v, site);
        if (t == typeof(Sprite)) return _loader.Content.GetSprite(AssetName(v, t, site));
        if (t == typeof(Sound)) return _loader.Content.GetSound(AssetName(v, t, site));
        if (t == typeof(Template)) return _loader.TemplateFor(Named(v, "template", t, site), site);
        // Tested before records, since an asset class with a public parameterless constructor
        // would otherwise be built in place instead of looked up by name.
        if (typeof(DataAsset).IsAssignableFrom(t)) return ReadAsset(v, t, site);
        // Interfaces count as references here, so a field declared as an interface takes a
        // component that implements it, not a list or a record.
        if (IsReferenceType(t)) return ReadReference(v, t, site);
        if (t.IsArray && t.GetArrayRank() == 1) return ReadArray(v, t.GetElementType()!, site);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(v, t, site);
        // Takes structs, and classes with a public parameterless constructor, outside the System
        // namespaces. It is so broad that a new special type must get its branch above this line.
        if (IsPlainRecord(t)) return ReadRecord(v, t, site);
        throw site.Error($"a field of type {t.Name} cannot be set from a file");
    }

    /// <summary>A field's value, held to what the field declares of itself: a content file name, a range.</summary>
    public object? ReadField(JsonElement v, FieldInfo field, ValueSite site)
    {
        // These rules belong to the field, not its type, so they are checked here and not in Read.
        // List items go through Read directly and are not matched against the attributes of the
        // field holding the list.
        var rules = FieldRules.Of(field);
        // Counted before Read, so an overlong list is refused without allocating the array or
        // converting its items.
        if (rules.MaxItems is { } most && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() > most)
            throw site.Error($"{v.GetArrayLength()} items, more than the {most} it may hold");
        // May be null for a nullable or reference field; the type patterns below do not match null
        // and InRange accepts it, so null passes the remaining rules.
        var value = Read(v, field.FieldType, site);
        if (value is string text && rules.ContentName && !ContentNames.IsValid(text))
            throw site.Error($"\"{Shorten(text)}\" is not a valid asset name: {NameRule}");
        // Find returns a description of the fold that spoils the line, or null when it has none.
        if (value is Vector2[] line && rules.SimpleLine && Physics.LineFolds.Find(line) is { } fold)
            throw site.Error($"not a line a body can rest on: {fold}");
        // A vector is tested number by number, hence the two wordings: "each number is above 0"
        // against "it is above 0".
        if (rules.Range is { } range && !InRange(value, range))
            throw site.Error($"{Shown(v)} is out of range: {(value is Vector2 or Vector3 ? "each number is" : "it is")} {range.Describe()}");
        // Runs after Read because binding an action needs its target, which is a resolved
        // reference by then.
        if (value is Ui.UiEvent actions) CheckActions(actions, site);
        return value;
    }

    /// <summary>What a field declares of its values, read from its attributes once per field for the whole process.</summary>
    private sealed record FieldRules(int? MaxItems, bool ContentName, bool SimpleLine, ValueRangeAttribute? Range)
    {
        /// <summary>
        /// Keyed by the field itself, so attribute lookups, which are slow, are not repeated for
        /// each object read. The attributes of a loaded type do not change, so no entry has to be
        /// dropped.
        /// </summary>
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<FieldInfo, FieldRules> Known = new();

        public static FieldRules Of(FieldInfo field) => Known.GetOrAdd(field, static f => new FieldRules(
            f.GetCustomAttribute<MaxItemsAttribute>()?.Max, f.IsDefined(typeof(ContentNameAttribute), false),
            f.IsDefined(typeof(SimpleLineAttribute), false), f.GetCustomAttribute<ValueRangeAttribute>()));
    }

    /// <summary>
    /// Every call of a button's actions names a public method its target has: a misspelt one is refused with the
    /// file, not found at the first click with nothing but the button's name.
    /// </summary>
    private static void CheckActions(Ui.UiEvent actions, ValueSite site)
    {
        // Stops at the first call that cannot be bound and points at it, for example
        // "onClick.calls[1]".
        for (int i = 0; i < actions.calls.Count; i++)
            if (Ui.UiEvent.Resolve(actions.calls[i], out var problem) == null)
                throw site.Member("calls").Item(i).Error($"action {actions.calls[i]} cannot be bound: {problem}");
    }

    /// <summary>
    /// Wording for messages alone; ContentNames.IsValid makes the decision, so a change to that
    /// rule needs a change here too.
    /// </summary>
    private const string NameRule = "letters, digits, '_', '-', '.' and spaces, not starting with '.' (a name never leaves its folder)";

    /// <summary>
    /// Both or all three numbers of a vector must pass: with a range above 0, [5, 0] is refused for
    /// its second number.
    /// </summary>
    private static bool InRange(object? value, ValueRangeAttribute range) => value switch
    {
        float f => range.Allows(f),
        double d => range.Allows(d),
        int i => range.Allows(i),
        Vector2 v => range.Allows(v.X) && range.Allows(v.Y),
        Vector3 v => range.Allows(v.X) && range.Allows(v.Y) && range.Allows(v.Z),
        _ => true,
    };

    /// <summary>Public instance field by its exact name; read-only and constant fields are not settable.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    public static FieldInfo? FindField(Type type, string name)
    {
        // A hit needs no further tests, since a field is stored only after passing the ones below.
        if (Fields.TryGetValue((type, name), out var known)) return known;
        var f = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        // A missing field and a read-only one look the same to the caller, which reports both as
        // unknown.
        if (f == null || f.IsInitOnly || f.IsLiteral) return null;
        // Only fields that exist are kept: the names a damaged or hostile file makes up are not.
        Fields[(type, name)] = f;
        return f;
    }

    /// <summary>
    /// Shared by all readers, so it must bear use from several threads. If two of them miss on the
    /// same key, both store an equal entry.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name), FieldInfo> Fields = new();

    /// <summary>" (did you mean "X"?)" for a field name that differs only in spelling, or a list of the fields.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    public static string FieldHint(Type type, string name)
    {
        // Leaves out read-only fields, so a message does not suggest a name that FindField would
        // refuse.
        var names = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly).Select(f => f.Name).ToList();
        // An empty hint means no name was close enough, and the full list of fields is given
        // instead.
        var hint = Suggest.Hint(name, names);
        if (hint.Length > 0) return hint;
        return names.Count == 0 ? $" ({type.Name} has no settable fields)" : $" (its fields: {string.Join(", ", names)})";
    }

    /// <summary>Fields that hold an object of the file; an <c>object</c> field (a button action's target) takes an object or a component.</summary>
    private static bool IsReferenceType(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || t == typeof(object) || typeof(Component).IsAssignableFrom(t) || t.IsInterface;

    /// <summary>A small value type of the game's own (a pair of points, a page record) written as {"field": value, ...}.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    private static bool IsPlainRecord(Type t) =>
        !t.IsAbstract && !t.IsInterface && !t.IsPrimitive && !t.IsPointer && !typeof(Delegate).IsAssignableFrom(t)
        && !(t.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);

    private static double Number(JsonElement v, Type t, ValueSite site)
    {
        // The finite test is needed because TryGetDouble succeeds on a number like 1e999 and gives
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Wrong(v, t, site);
        // The limit applies to both signs. The message quotes the raw text, so the designer sees
        // the number as it was written.
        return Math.Abs(d) <= ContentLimits.MaxMagnitude ? d : throw site.Error($"{v.GetRawText()} is too large a number (at most {ContentLimits.MaxMagnitude:N0} either way)");
    }

    /// <summary>A number that is finite as a float too (1e39 passes as a double and is infinity as a float), within <see cref="ContentLimits.MaxMagnitude"/>.</summary>
    private static float Float(JsonElement v, Type t, ValueSite site)
    {
        // Number has already checked the limit as a double; the next line checks again because
        // narrowing to a float rounds the value.
        float f = (float)Number(v, t, site);
        return float.IsFinite(f) && Math.Abs(f) <= ContentLimits.MaxMagnitude ? f : throw site.Error($"{v.GetRawText()} is too large a number (at most {ContentLimits.MaxMagnitude:N0} either way)");
    }

    /// <summary>An item of a list of numbers, as <see cref="Float"/> reads it; the item's place is written out only for a message.</summary>
    private static float ItemFloat(JsonElement v, Type t, ValueSite site, int index)
    {
        // Makes the same tests as Float without building the "[3]" location text, which would cost
        // a string for each good number. The caller must have checked that the element is a
        // number, or TryGetDouble throws.
        if (v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= ContentLimits.MaxMagnitude && Math.Abs((float)d) <= ContentLimits.MaxMagnitude)
            return (float)d;
        // Reached when a test above failed; Float repeats the tests in order to throw the right
        // message, now with the item's index.
        return Float(v, t, site.Item(index));
    }

    /// <summary>
    /// Returns between min and max numbers, so callers may index up to min without a check and must
    /// test Length beyond it.
    /// </summary>
    private static float[] Numbers(JsonElement v, int min, int max, Type t, ValueSite site)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(v, t, site);
        int n = v.GetArrayLength();
        // A wrong count is reported as a wrong form for the whole value: [1] for a Vector2 gives
        // "expects [x, y], not a list [1]".
        if (n < min || n > max) throw Wrong(v, t, site);
        var result = new float[n];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Wrong(v, t, site);
            result[i] = ItemFloat(item, t, site, i);
            i++;
        }
        return result;
    }

    /// <summary>
    /// Accepts an exact name, a number or, for a flags enum, a list of names, and returns the value
    /// boxed as the enum type.
    /// </summary>
    private static object ReadEnum(JsonElement v, Type t, ValueSite site)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString()!;
            // Names are compared one by one, case included, because Enum.Parse by itself would
            // also take texts such as "3" or "A, B".
            foreach (var name in Enum.GetNames(t))
                if (name == text) return Enum.Parse(t, name);
            throw site.Error($"\"{text}\" is not a {t.Name}: expects {Expected(t)}{Suggest.Hint(text, Enum.GetNames(t))}");
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
        {
            var value = Enum.ToObject(t, n);
            // A flags enum takes numbers that have no name: with flags worth 1 and 2, the sum 3 is
            // valid though IsDefined says no.
            if (Enum.IsDefined(t, value) || t.IsDefined(typeof(FlagsAttribute), false)) return value;
            throw site.Error($"{n} is not a {t.Name}: expects {Expected(t)}");
        }
        if (v.ValueKind == JsonValueKind.Array && t.IsDefined(typeof(FlagsAttribute), false))
        {
            // A combination of flags: ["FreezePositionX", "FreezeRotation"].
            long bits = 0;
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // Items must be names; numbers and nested lists are refused, which also keeps the
                // recursion to one level.
                if (item.ValueKind != JsonValueKind.String) throw Wrong(v, t, site);
                // Each name is read as a single value and merged with OR, so flags worth 2 and 8
                // give 10, a repeated name changes nothing and an empty list gives 0.
                bits |= Convert.ToInt64(ReadEnum(item, t, site.Item(i++)), CultureInfo.InvariantCulture);
            }
            return Enum.ToObject(t, bits);
        }
        throw Wrong(v, t, site);
    }

    private static Quaternion ReadRotation(JsonElement v, ValueSite site)
    {
        // A lone number is a turn about z in degrees, the usual case in 2D; otherwise exactly
        // three angles are required.
        if (v.ValueKind == JsonValueKind.Number) return Rotations.AboutZ(Float(v, typeof(Quaternion), site));
        var n = Numbers(v, 3, 3, typeof(Quaternion), site);
        return Rotations.Euler(n[0], n[1], n[2]);
    }

    private static Color ReadColor(JsonElement v, ValueSite site)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString()!;
            // The '#' is required here, so a text without it is refused whatever the hex parser
            // would make of it.
            if (text.StartsWith('#') && Color.TryParseHex(text, out var c)) return c;
            throw Wrong(v, typeof(Color), site);
        }
        var n = Numbers(v, 3, 4, typeof(Color), site);
        // Three numbers mean an opaque colour: the alpha defaults to 1.
        return new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f);
    }

    /// <summary>A picture or sound name, which becomes a file name: refused before anything is opened when it would leave its folder.</summary>
    private static string AssetName(JsonElement v, Type t, ValueSite site)
    {
        var name = Name(v, t, site);
        return ContentNames.IsValid(name) ? name : throw site.Error($"\"{Shorten(name)}\" is not a valid asset name: {NameRule}");
    }

    private static string Name(JsonElement v, Type t, ValueSite site)
    {
        // An empty name is refused like a wrong type, so lookups do not receive an empty string
        // from here.
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw Wrong(v, t, site);
        return v.GetString()!;
    }

    /// <summary>A plain name, or {"key": name}.</summary>
    private static string Named(JsonElement v, string key, Type t, ValueSite site)
    {
        if (v.ValueKind == JsonValueKind.Object)
        {
            // An extra or misspelt key makes the whole object wrong, instead of being ignored.
            if (!TrySingle(v, key, out var inner)) throw Wrong(v, t, site);
            return Name(inner, t, site);
        }
        return Name(v, t, site);
    }

    /// <summary>
    /// Succeeds when the object has exactly one property and it is the key. {"asset": "A", "x": 1}
    /// fails on the count, {"aset": "A"} because value is still undefined, and a key written twice
    /// counts as two.
    /// </summary>
    private static bool TrySingle(JsonElement obj, string key, out JsonElement value)
    {
        value = default;
        int count = 0;
        foreach (var p in obj.EnumerateObject())
        {
            count++;
            if (p.Name == key) value = p.Value;
        }
        return count == 1 && value.ValueKind != JsonValueKind.Undefined;
    }

    private object ReadAsset(JsonElement v, Type t, ValueSite site)
    {
        var name = Named(v, "asset", t, site);
        var asset = _loader.AssetFor(name, site);
        // A subclass of the field's type is accepted. The message names both types, as the asset
        // does exist under that name.
        if (!t.IsInstanceOfType(asset)) throw site.Error($"asset \"{name}\" is a {asset.GetType().Name}, the field needs a {t.Name}");
        return asset;
    }

    /// <summary>{"ref": "Path"}, optionally with "component": "Kind" to pick one component of the object.</summary>
    private object ReadReference(JsonElement v, Type t, ValueSite site)
    {
        // A bare string is not accepted, unlike for assets and templates: a reference has to be an
        // object with "ref".
        if (v.ValueKind != JsonValueKind.Object) throw Wrong(v, t, site);
        string? path = null, kind = null;
        foreach (var p in v.EnumerateObject())
        {
            if (p.Name == "ref" && p.Value.ValueKind == JsonValueKind.String) path = p.Value.GetString();
            else if (p.Name == "component" && p.Value.ValueKind == JsonValueKind.String) kind = p.Value.GetString();
            else throw Wrong(v, t, site);
        }
        if (path == null) throw Wrong(v, t, site);
        // Without a scope there are no objects to search. The test comes after the form checks, so
        // a malformed reference is reported as such first.
        if (site.Scope == null) throw site.Error($"reference \"{path}\": a data asset cannot refer to scene objects");
        // Resolve gets the file's top objects and the owner to search from; the callback turns its
        // problem into an exception with this site and path.
        var target = ObjectPaths.Resolve(path, site.Scope.Tops, site.Owner, problem => site.Error($"reference \"{path}\" {problem}"));
        if (kind != null)
        {
            foreach (var c in target.Components)
            {
                // Matches the component's own class name exactly, not a base class. With two
                // components of that kind, the first in the list is taken.
                if (c.GetType().Name != kind) continue;
                if (!t.IsInstanceOfType(c)) throw site.Error($"reference \"{path}\": its {kind} is not a {t.Name}");
                return c;
            }
            throw site.Error($"reference \"{path}\": object \"{ObjectPaths.Of(target)}\" has no {kind} component");
        }
        // Without "component", an object-typed field gets the GameObject itself, so a button
        // action aimed at a component has to name it.
        if (t == typeof(GameObject) || t == typeof(object)) return target;
        if (t == typeof(Transform)) return target.Transform;
        // Takes the first component that fits the field's type, subclasses and interface
        // implementations included, so the order of components decides when several fit.
        foreach (var c in target.Components)
            if (t.IsInstanceOfType(c)) return c;
        throw site.Error($"reference \"{path}\": object \"{ObjectPaths.Of(target)}\" has no {t.Name} component");
    }

    private Array ReadArray(JsonElement v, Type element, ValueSite site)
    {
        // The array type is rebuilt from the element type so the message says "a list [ ... ] of
        // ...".
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(v, element.MakeArrayType(), site);
        var array = Array.CreateInstance(element, v.GetArrayLength());
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Read may return null here for reference or nullable elements, and it recurses for
            // arrays of arrays.
            array.SetValue(Read(item, element, site.Item(i)), i);
            i++;
        }
        return array;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.OwnTypes)]
    private IList ReadList(JsonElement v, Type t, ValueSite site)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(v, t, site);
        var element = t.GetGenericArguments()[0];
        // Created as the field's exact List type but filled through the non-generic IList, as the
        // element type is known only at run time.
        var list = (IList)Activator.CreateInstance(t)!;
        int i = 0;
        foreach (var item in v.EnumerateArray()) list.Add(Read(item, element, site.Item(i++)));
        return list;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.OwnTypes)]
    private object ReadRecord(JsonElement v, Type t, ValueSite site)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Wrong(v, t, site);
        // Held as object on purpose: a struct stays in one box that SetValue writes into, whereas
        // a typed copy would lose the changes. Members absent from the file keep what the
        // constructor gave them.
        var record = Activator.CreateInstance(t)!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in v.EnumerateObject())
        {
            // JSON allows a repeated key, and without this test the last one would win silently.
            if (!seen.Add(p.Name)) throw site.Error($"\"{p.Name}\" is written twice");
            var f = FindField(t, p.Name) ?? throw site.Error($"{t.Name} has no field \"{p.Name}\"{FieldHint(t, p.Name)}");
            // Goes through ReadField, not Read, so ranges, name rules and list limits inside a
            // record hold as well.
            f.SetValue(record, ReadField(p.Value, f, site.Member(p.Name)));
        }
        return record;
    }

    private static SceneFileException Wrong(JsonElement v, Type t, ValueSite site) => site.Error($"expects {Expected(t)}, not {Shown(v)}");

    /// <summary>What a designer must write for a field of this type.</summary>
    public static string Expected(Type t)
    {
        // Describes a nullable by its inner type. The tests follow the order of Read, and a type
        // added there needs its wording here, or it is described as a record.
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(int) || t == typeof(long)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number";
        if (t == typeof(string)) return "a text in quotes";
        if (t.IsEnum)
            return "one of " + string.Join(", ", Enum.GetNames(t)) + (t.IsDefined(typeof(FlagsAttribute), false) ? ", a list of them" : "") + " (or its number)";
        if (t == typeof(Vector2)) return "[x, y]";
        if (t == typeof(Vector3)) return "[x, y] or [x, y, z]";
        if (t == typeof(Vector4)) return "one to four numbers [x, y, z, w]";
        if (t == typeof(Quaternion)) return "degrees about z or [x, y, z] in degrees";
        if (t == typeof(Color)) return "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1";
        if (t == typeof(Sprite)) return "a picture name";
        if (t == typeof(Sound)) return "a sound name";
        if (t == typeof(Template)) return "a template name or {\"template\": \"Name\"}";
        if (typeof(DataAsset).IsAssignableFrom(t)) return $"the name of a {t.Name} asset or {{\"asset\": \"Name\"}}";
        // Has to precede the general reference case, which is true for object as well and lacks
        // the "component" hint.
        if (t == typeof(object)) return "a reference {\"ref\": \"Path/To/Object\"}, with \"component\": \"Kind\" for one of its components";
        if (IsReferenceType(t)) return $"a reference {{\"ref\": \"Path/To/Object\"}} to {(t == typeof(GameObject) ? "an object" : "a " + t.Name)}";
        // Recursive, so a float[][] reads "a list [ ... ] of a list [ ... ] of a number".
        if (t.IsArray) return $"a list [ ... ] of {Expected(t.GetElementType()!)}";
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return $"a list [ ... ] of {Expected(t.GetGenericArguments()[0])}";
        return $"a {t.Name} {{\"field\": value, ...}}";
    }

    /// <summary>
    /// Quotes a value as the file has it, numbers in their raw form and long texts or lists cut
    /// short; the last case turns the kind Null into "null".
    /// </summary>
    private static string Shown(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(v.GetString()!)}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => $"a list {Shorten(v.GetRawText())}",
        JsonValueKind.Object => $"{Shorten(v.GetRawText())}",
        _ => v.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    private static string Shorten(string s)
    {
        // Lists and objects are quoted raw and may span lines in the file; this keeps a message on
        // one line.
        s = s.ReplaceLineEndings(" ");
        // At most 40 characters come out: a text of 41 is cut to 37 plus the three dots.
        return s.Length <= 40 ? s : s[..37] + "...";
    }
}
