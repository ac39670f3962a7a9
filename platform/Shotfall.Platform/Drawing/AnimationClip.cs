namespace Shotfall.Platform.Drawing;

/// <summary>
/// A set of tweens that an animator plays together when its trigger fires (or its bool takes a value). With
/// <see cref="fromState"/> and <see cref="toState"/> clips form a small state machine, so one trigger can open a
/// panel from "Closed" and close it from "Open".
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>The trigger that starts the clip; empty for none.</summary>
    public string trigger = "";

    /// <summary>The bool whose change to <see cref="boolValue"/> starts the clip; empty for none.</summary>
    public string boolName = "";
    public bool boolValue = true;

    /// <summary>Plays when the animator first runs, before any trigger.</summary>
    public bool autoPlay;

    /// <summary>Only starts while the animator is in this state; empty for any state.</summary>
    public string fromState = "";

    /// <summary>The animator's state once the clip starts; empty keeps the state.</summary>
    public string toState = "";

    /// <summary>Starts again when it ends, until another clip starts.</summary>
    public bool loop;

    public List<Tween> tweens = new();

    /// <summary>Length in seconds: the end of its last tween.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (var t in tweens) length = Math.Max(length, t.End);
            return length;
        }
    }
}
