/*
 * Picks a clip and drives its tweens by game time. SetTrigger, SetBool, Play and the first frame
 * each take the first clip in list order that fits and pass it to Start, which changes the state,
 * looks up the targets and applies time zero. Each later frame goes through Advance, which has
 * Apply compute and write every tween's value, then ends or repeats the clip. Progress is stored
 * on the Tween objects themselves, so a clip must not be played by two animators at once.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Platform.Drawing;

/// <summary>
/// Plays the animation clips of an object: a named trigger or a bool starts the matching clip, whose tweens move,
/// turn, scale, colour, fade or switch objects below this one over game time. One clip plays at a time; a new one
/// takes over from where the old one left the objects.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimationClip> clips = new();

    /// <summary>The current state of the clips' small state machine; the scene sets where it starts.</summary>
    public string state = "";

    /// <summary>
    /// Holds only bools that have been set; GetBool answers false for others.
    /// </summary>
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    /// <summary>
    /// Game time at which the current pass of the clip began; a loop moves it on by one length a
    /// pass.
    /// </summary>
    private double _startedAt;

    public AnimationClip? Playing => _playing;

    public bool IsPlaying => _playing != null;

    /// <summary>Starts the first clip with this trigger whose start state matches; false when no clip answered.</summary>
    public bool SetTrigger(string name)
    {
        foreach (var clip in clips)
        {
            if (clip.trigger == name && StateMatches(clip))
            {
                Start(clip);
                return true;
            }
        }
        return false;
    }

    public void SetBool(string name, bool value)
    {
        // Repeating a value does not restart its clip, so this can be called every frame. The
        // first call counts as a change even for false. The value is stored even if no clip
        // answers, and a later change of state does not look at it again.
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        foreach (var clip in clips)
        {
            if (clip.boolName == name && clip.boolValue == value && StateMatches(clip))
            {
                Start(clip);
                return;
            }
        }
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Starts a clip by name; false when there is none.</summary>
    public bool Play(string clipName)
    {
        foreach (var clip in clips)
        {
            // Unlike a trigger, this ignores the clip's fromState, though Start still applies its
            // toState.
            if (clip.name != clipName) continue;
            Start(clip);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Leaves the objects and the state as they are; nothing is put back or finished.
    /// </summary>
    public void Stop() => _playing = null;

    protected internal override void OnFirstFrame()
    {
        // A clip started before the first frame wins over autoPlay.
        if (_playing != null) return;
        foreach (var clip in clips)
        {
            if (!clip.autoPlay) continue;
            Start(clip);
            return;
        }
    }

    protected internal override void OnFrame()
    {
        if (_playing == null) return;
        Advance(Time.Now - _startedAt);
    }

    private bool StateMatches(AnimationClip clip) => clip.fromState.Length == 0 || clip.fromState == state;

    private void Start(AnimationClip clip)
    {
        _playing = clip;
        _startedAt = GameObject?.Engine?.Time.Now ?? 0d;
        // The state changes when the clip starts, not when it ends, so a trigger arriving halfway
        // is judged against the new state.
        if (clip.toState.Length > 0) state = clip.toState;
        foreach (var tween in clip.tweens)
        {
            // Tweens keep their progress from the last play; without this they would reuse the old
            // start value.
            tween.Begun = false;
            // Looked up at each start, so children added or renamed since are found. An empty path
            // means this object itself; a missing one is logged and its tween skipped.
            tween.Resolved = Resolve(tween.target);
            if (tween.Resolved == null) GameObject?.Engine?.Log.Warn($"{Describe()}: clip \"{clip.name}\" has no object \"{tween.target}\" to animate");
        }
        // Shows the starting values at once instead of a frame later; a clip of no length also
        // ends here.
        Advance(0d);
    }

    private void Advance(double elapsed)
    {
        // Held in a local so that the end of this clip clears _playing only if no other clip has
        // replaced it meanwhile.
        var clip = _playing!;
        double length = clip.Length;
        // Applied before the end check, so the last frame still writes the final values.
        foreach (var tween in clip.tweens) Apply(tween, elapsed);
        if (elapsed + GameTime.Tolerance < length) return;
        if (clip.loop && length > 0d)
        {
            // Adding the length keeps the overshoot: a 2 second clip begun at 10 and seen at 12.5
            // restarts from 12, not 12.5. One call moves on by one pass at most.
            _startedAt += length;
            foreach (var tween in clip.tweens) tween.Begun = false;
        }
        else if (_playing == clip) _playing = null;
    }

    private static void Apply(Tween tween, double elapsed)
    {
        var target = tween.Resolved;
        if (target == null || target.GameObject.IsDestroyed) return;
        if (elapsed + GameTime.Tolerance < tween.delay) return;
        if (!tween.Begun)
        {
            tween.Begun = true;
            // Read when the tween's delay is over, not when the clip starts, so a tween with
            // fromCurrent continues from what earlier tweens left.
            tween.StartValue = tween.fromCurrent ? Read(target, tween.property) : tween.from;
            if (tween.property == TweenProperty.Active) target.GameObject.SetActive(tween.StartValue.X != 0f);
        }
        bool done = elapsed + GameTime.Tolerance >= tween.End;
        // On or off has nothing in between: the start value was set when the tween began, and the
        // end value is set once it is done.
        if (tween.property == TweenProperty.Active)
        {
            if (done) target.GameObject.SetActive(tween.to.X != 0f);
            return;
        }
        // With a delay of 0.5 and a duration of 2, an elapsed 1.5 gives 0.5. A tween without
        // duration goes straight to 1, which avoids dividing by zero.
        float t = done || tween.duration <= 0f ? 1f : (float)((elapsed - tween.delay) / tween.duration);
        // A finished tween skips the easing, so it lands on its end value whatever the curve
        // returns there.
        float eased = done ? 1f : tween.easing.Apply(t);
        Write(target, tween.property, tween.StartValue + (tween.to - tween.StartValue) * eased);
    }

    /// <summary>
    /// Packs a property into four numbers so that one formula blends them all; single values sit in
    /// X and unused places are 0. Write must unpack the same layout.
    /// </summary>
    private static Vector4 Read(Transform target, TweenProperty property)
    {
        switch (property)
        {
            case TweenProperty.Position: return new Vector4(target.LocalPosition, 0f);
            case TweenProperty.Scale: return new Vector4(target.LocalScale, 0f);
            case TweenProperty.Rotation: return new Vector4(Rotations.ToEuler(target.LocalRotation).Z, 0f, 0f, 0f);
            case TweenProperty.Color:
            {
                var c = ColorOf(target);
                return new Vector4(c.R, c.G, c.B, c.A);
            }
            case TweenProperty.Alpha:
            {
                var group = target.GameObject.GetComponent<CanvasGroup>();
                return new Vector4(group != null ? group.alpha : ColorOf(target).A, 0f, 0f, 0f);
            }
            default: return new Vector4(target.GameObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
        }
    }

    private static void Write(Transform target, TweenProperty property, Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.Position: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Scale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Rotation: target.LocalRotation = Rotations.AboutZ(v.X); break;
            case TweenProperty.Color: SetColor(target, new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenProperty.Alpha:
            {
                var group = target.GameObject.GetComponent<CanvasGroup>();
                // A CanvasGroup takes the alpha before the object's own colour, in the same order
                // as Read; otherwise a fade would start from one value and change another.
                if (group != null) group.alpha = v.X;
                else SetColor(target, ColorOf(target).WithAlpha(v.X));
                break;
            }
        }
    }

    /// <summary>
    /// Looks for a sprite, then a line, then a graphic, and gives white when there is none.
    /// SetColor must search in the same order to write where this reads.
    /// </summary>
    private static Color ColorOf(Transform target)
    {
        var sprite = target.GameObject.GetComponent<SpriteRenderer>();
        if (sprite != null) return sprite.color;
        var line = target.GameObject.GetComponent<LineRenderer>();
        if (line != null) return line.color;
        var graphic = target.GameObject.GetComponent<Graphic>();
        return graphic?.color ?? Color.White;
    }

    private static void SetColor(Transform target, Color color)
    {
        var sprite = target.GameObject.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.color = color;
            return;
        }
        var line = target.GameObject.GetComponent<LineRenderer>();
        if (line != null)
        {
            // A line fading from one end to the other keeps its end's own colour and takes the alpha.
            line.color = color;
            line.endColor = line.endColor.WithAlpha(color.A);
            return;
        }
        var graphic = target.GameObject.GetComponent<Graphic>();
        if (graphic != null) graphic.color = color;
    }

    /// <summary>The object at a "/"-separated path of child names below this one.</summary>
    private Transform? Resolve(string path)
    {
        var t = Transform;
        var rest = path.AsSpan();
        // Goes down one name at a time and ends with null as soon as one is missing. Empty names
        // are skipped, so "Panel//Title" finds the same object as "Panel/Title".
        while (rest.Length > 0 && t != null)
        {
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (name.Length == 0) continue;
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
            {
                // Names must match exactly, case included; among children of the same name the
                // first wins.
                if (name.SequenceEqual(t.GetChild(i).Name)) { next = t.GetChild(i); break; }
            }
            t = next;
        }
        return t;
    }
}
