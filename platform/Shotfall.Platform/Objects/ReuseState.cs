using System.Numerics;

namespace Shotfall.Platform.Objects;

/// <summary>
/// A template's copy as it was built, before it first came alive: every object's name, tag, layer, place, activity,
/// children and components, and every component's enabled flag and fields. Once the copy has played its part it is
/// put back so and comes alive again as a new one would, through all its first callbacks.
/// </summary>
internal sealed class ReuseState
{
    private readonly ObjectState[] _objects;
    private readonly HeldState[] _components;

    private ReuseState(ObjectState[] objects, HeldState[] components)
    {
        _objects = objects;
        _components = components;
    }

    public static ReuseState Of(GameObject root)
    {
        var objects = new List<ObjectState>();
        var components = new List<HeldState>();
        Take(root, objects, components);
        return new ReuseState(objects.ToArray(), components.ToArray());
    }

    private static void Take(GameObject obj, List<ObjectState> objects, List<HeldState> components)
    {
        var t = obj.Transform;
        var children = new Transform[t.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = t.GetChild(i);
        var own = obj.Components.ToArray();
        objects.Add(new ObjectState(obj, obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale,
            children, own, own.Select(c => c.Enabled).ToArray()));
        foreach (var c in own) components.Add(HeldState.OfComponent(c));
        foreach (var child in children) Take(child.GameObject, objects, components);
    }

    /// <summary>
    /// True when the tree still has the objects and components it was built with, each in its place: a copy that
    /// lost a child, gained one that lived on in it, or had a component added or removed is not reused.
    /// </summary>
    public bool Intact()
    {
        foreach (var o in _objects)
        {
            var t = o.Object.Transform;
            if (t.ChildCount != o.Children.Length || o.Object.Components.Count != o.Components.Length) return false;
            for (int i = 0; i < o.Children.Length; i++)
                if (t.GetChild(i) != o.Children[i]) return false;
            for (int i = 0; i < o.Components.Length; i++)
                if (o.Object.Components[i] != o.Components[i]) return false;
        }
        return true;
    }

    /// <summary>Puts the destroyed tree back as it was built, detached and not yet alive.</summary>
    public void Restore()
    {
        foreach (var o in _objects)
        {
            var obj = o.Object;
            obj.Name = o.Name;
            obj.Tag = o.Tag;
            obj.Layer = o.Layer;
            obj.IsDestroyed = false;
            obj.KeepAcrossLoads = false;
            obj.Parking = false;
            obj.Transform.SetLocalPoseSilently(o.Position, o.Rotation, o.Scale);
            obj.SetActive(o.Active);
            for (int i = 0; i < o.Components.Length; i++) o.Components[i].Reborn(o.Enabled[i]);
        }
        foreach (var c in _components) c.Restore();
    }

    private readonly record struct ObjectState(GameObject Object, string Name, string Tag, int Layer, bool Active,
        Vector3 Position, Quaternion Rotation, Vector3 Scale, Transform[] Children, Component[] Components, bool[] Enabled);
}
