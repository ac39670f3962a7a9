using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;

namespace Shotfall.Platform.Objects;

/// <summary>
/// What one object held when it was taken (its fields, or a list's, array's or table's items), to put it back so,
/// in place and without allocating: a reused object must be the very one it was, not a copy.
/// </summary>
internal abstract class HeldState
{
    public abstract void Restore();

    private static readonly ConcurrentDictionary<Type, (Action<object, object> Copy, FieldInfo[] Nested)> Plans = new();
    private static readonly Func<object, object> Clone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    /// <summary>The fields of a component, declared below <see cref="Component"/>.</summary>
    public static HeldState OfComponent(Component c) => new FieldsState(c, c.GetType(), typeof(Component), new HashSet<object>(ReferenceEqualityComparer.Instance));

    /// <summary>
    /// The state of a field's value where it is more than its reference: items of lists, arrays and tables, the fields
    /// of a record a file writes (an animation clip and its tweens). Pictures, sounds, templates, assets and objects
    /// of the scene are shared or live on their own: only their reference is held, by the field.
    /// </summary>
    private static HeldState? Of(object? value, bool deep, HashSet<object> seen)
    {
        if (value == null || !seen.Add(value)) return null;
        var type = value.GetType();
        if (type.IsArray && type.GetArrayRank() == 1) return new ArrayState((Array)value, deep && !type.GetElementType()!.IsValueType, seen);
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (definition == typeof(List<>))
                return (HeldState)Activator.CreateInstance(typeof(ListState<>).MakeGenericType(args), value, deep, seen)!;
            if (definition == typeof(Dictionary<,>))
                return (HeldState)Activator.CreateInstance(typeof(DictionaryState<,>).MakeGenericType(args), value)!;
            if (definition == typeof(HashSet<>))
                return (HeldState)Activator.CreateInstance(typeof(SetState<>).MakeGenericType(args), value)!;
        }
        return deep && IsRecord(type) ? new FieldsState(value, type, typeof(object), seen) : null;
    }

    /// <summary>A class of the game's own that files write as a record, not a shared asset or a scene object.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    private static bool IsRecord(Type t) =>
        t.IsClass && !(t.Namespace ?? "").StartsWith("System", StringComparison.Ordinal) && !typeof(Delegate).IsAssignableFrom(t)
        && t != typeof(GameObject) && t != typeof(Transform) && !typeof(Component).IsAssignableFrom(t)
        && t != typeof(Template) && !typeof(DataAsset).IsAssignableFrom(t) && t != typeof(Sprite) && t != typeof(Sound)
        && t.GetConstructor(Type.EmptyTypes) != null;

    /// <summary>
    /// Assigns every writable field from one object to another of the type, compiled once per type (reflection
    /// would box each value). A component class marked <see cref="KeptWhenReusedAttribute"/> keeps its non-public
    /// fields. The fields whose values hold more than their reference are listed for their own state.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trimming.OwnTypes)]
    private static (Action<object, object> Copy, FieldInfo[] Nested) PlanOf(Type type, Type stop) => Plans.GetOrAdd(type, t =>
    {
        bool keepPrivate = t.IsDefined(typeof(KeptWhenReusedAttribute), inherit: true);
        var fields = new List<FieldInfo>();
        for (var level = t; level != null && level != stop; level = level.BaseType)
            fields.AddRange(level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.IsPublic || !keepPrivate));
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var source = Expression.Convert(from, t);
        var target = Expression.Convert(to, t);
        var assigns = fields.Where(f => !f.IsInitOnly)
            .Select(f => (Expression)Expression.Assign(Expression.Field(target, f), Expression.Field(source, f))).ToList();
        assigns.Add(Expression.Empty());
        var copy = Expression.Lambda<Action<object, object>>(Expression.Block(assigns), from, to).Compile();
        return (copy, fields.Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)).ToArray());
    });

    private sealed class FieldsState : HeldState
    {
        private readonly object _target;
        private readonly object _shadow;
        private readonly Action<object, object> _copy;
        private readonly HeldState[] _nested;

        public FieldsState(object target, Type type, Type stop, HashSet<object> seen)
        {
            seen.Add(target);
            _target = target;
            _shadow = Clone(target);
            var (copy, nested) = PlanOf(type, stop);
            _copy = copy;
            var held = new List<HeldState>();
            foreach (var f in nested)
                if (Of(f.GetValue(target), deep: f.IsPublic || stop == typeof(object), seen) is { } state) held.Add(state);
            _nested = held.ToArray();
        }

        public override void Restore()
        {
            _copy(_shadow, _target);
            foreach (var n in _nested) n.Restore();
        }
    }

    private sealed class ArrayState : HeldState
    {
        private readonly Array _target;
        private readonly Array _items;
        private readonly HeldState[] _nested;

        public ArrayState(Array target, bool deep, HashSet<object> seen)
        {
            _target = target;
            _items = (Array)target.Clone();
            _nested = deep ? Items(target, seen) : [];
        }

        private static HeldState[] Items(Array items, HashSet<object> seen)
        {
            var held = new List<HeldState>();
            foreach (var item in items)
                if (Of(item, deep: true, seen) is { } state) held.Add(state);
            return held.ToArray();
        }

        public override void Restore()
        {
            Array.Copy(_items, _target, _items.Length);
            foreach (var n in _nested) n.Restore();
        }
    }

    private sealed class ListState<T> : HeldState
    {
        private readonly List<T> _target;
        private readonly T[] _items;
        private readonly HeldState[] _nested;

        public ListState(List<T> target, bool deep, HashSet<object> seen)
        {
            _target = target;
            _items = target.ToArray();
            var held = new List<HeldState>();
            if (deep && !typeof(T).IsValueType)
                foreach (var item in _items)
                    if (Of(item, deep: true, seen) is { } state) held.Add(state);
            _nested = held.ToArray();
        }

        public override void Restore()
        {
            _target.Clear();
            for (int i = 0; i < _items.Length; i++) _target.Add(_items[i]);
            foreach (var n in _nested) n.Restore();
        }
    }

    private sealed class DictionaryState<TKey, TValue> : HeldState where TKey : notnull
    {
        private readonly Dictionary<TKey, TValue> _target;
        private readonly KeyValuePair<TKey, TValue>[] _items;

        public DictionaryState(Dictionary<TKey, TValue> target)
        {
            _target = target;
            _items = target.ToArray();
        }

        public override void Restore()
        {
            _target.Clear();
            foreach (var (key, value) in _items) _target[key] = value;
        }
    }

    private sealed class SetState<T> : HeldState
    {
        private readonly HashSet<T> _target;
        private readonly T[] _items;

        public SetState(HashSet<T> target)
        {
            _target = target;
            _items = target.ToArray();
        }

        public override void Restore()
        {
            _target.Clear();
            foreach (var item in _items) _target.Add(item);
        }
    }
}
