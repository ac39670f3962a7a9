using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Copies a template's object tree, built once from its file, into a new detached tree: the same objects, names,
/// tags, layers, places and activity, and new components carrying the values a file can set (their public
/// fields). References into the tree point at the copy's own objects; pictures, sounds, templates and assets are
/// shared; lists, arrays and records are copied, so a copy that changes its own never changes the template.
/// Everything a file cannot set starts as a new component starts, as it would from the file.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Copy(GameObject prototype)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(prototype, map);
        foreach (var (from, to) in map)
            if (from is Component c) CopyFields(c, to, map);
        ApplyActivity(prototype, copy);
        return copy;
    }

    /// <summary>Objects and components first, so that a field may point at one anywhere in the tree.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.OwnTypes)]
    private static GameObject CopyTree(GameObject from, Dictionary<object, object> map)
    {
        var to = new GameObject(from.Name) { Tag = from.Tag, Layer = from.Layer };
        to.Transform.LocalPosition = from.Transform.LocalPosition;
        to.Transform.LocalRotation = from.Transform.LocalRotation;
        to.Transform.LocalScale = from.Transform.LocalScale;
        map[from] = to;
        map[from.Transform] = to.Transform;
        foreach (var c in from.Components)
        {
            var component = (Component)Activator.CreateInstance(c.GetType())!;
            component.Enabled = c.Enabled;
            to.AddComponent(component);
            map[c] = component;
        }
        for (int i = 0; i < from.Transform.ChildCount; i++)
            CopyTree(from.Transform.GetChild(i).GameObject, map).Transform.SetParent(to.Transform, keepWorld: false);
        return to;
    }

    // Activity last, as a file sets it: an inactive object was built whole first.
    private static void ApplyActivity(GameObject from, GameObject to)
    {
        for (int i = 0; i < from.Transform.ChildCount; i++)
            ApplyActivity(from.Transform.GetChild(i).GameObject, to.Transform.GetChild(i).GameObject);
        to.SetActive(from.ActiveSelf);
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            // What no file writes (a table, a set, a callback) is the new object's own, as its constructor made it:
            // never one shared by every copy.
            if (value != null && !value.GetType().IsValueType && !Writable(value.GetType())) continue;
            f.SetValue(to, CopyValue(value, map));
        }
    }

    /// <summary>The reference types a file can write, which a copy takes over: texts, shared content, objects of the tree, lists and records.</summary>
    private static bool Writable(Type t) => WritableTypes.GetOrAdd(t, static t =>
        t == typeof(string) || t == typeof(Template) || t == typeof(Drawing.Sprite) || t == typeof(Audio.Sound)
        || typeof(Assets.DataAsset).IsAssignableFrom(t) || t == typeof(GameObject) || typeof(Transform).IsAssignableFrom(t)
        || typeof(Component).IsAssignableFrom(t) || t.IsArray || IsList(t) || IsRecord(t));

    private static readonly ConcurrentDictionary<Type, bool> WritableTypes = new();
    private static readonly ConcurrentDictionary<Type, bool> RecordTypes = new();

    /// <summary>The fields a file can set (<see cref="ValueReader.FindField"/>), of every type a file can write.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsLiteral).ToArray());

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.OwnTypes)]
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var own) ? own : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (!IsRecord(type)) return value;
        // A boxed value read from a field is already a copy of its own; a record object is made anew.
        var record = type.IsValueType ? value : Activator.CreateInstance(type)!;
        CopyFields(value, record, map);
        return record;
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A record of the game's own, as files write them; pictures, sounds, templates and assets are shared.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    private static bool IsRecord(Type t) => RecordTypes.GetOrAdd(t, static t =>
        !t.IsPrimitive && !t.IsEnum && !typeof(Delegate).IsAssignableFrom(t)
        && !(t.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)
        && t != typeof(Template) && !typeof(Assets.DataAsset).IsAssignableFrom(t)
        && t != typeof(Drawing.Sprite) && t != typeof(Audio.Sound)
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null));
}
