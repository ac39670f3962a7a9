/*
 * Gives scene and asset JSON something to fill. The JSON keys are the field names, so renaming a
 * field here breaks the scenes written in the tests. Probe carries values, references and lists,
 * Holder records what reached it, and TestConfig links to templates, pictures and other configs.
 */
using System.Numerics;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Tests.Platform.Scenes;

// Test-only types that scene files may create: one field of every kind the loader supports.

public enum Mood
{
    Calm,
    /// <summary>
    /// The gap after Calm makes the numeric value differ from the position in the list.
    /// </summary>
    Angry = 5,
}

/// <summary>
/// Each value is its own bit, so they combine: X with Turn is 5.
/// </summary>
[Flags]
public enum Locks
{
    None = 0,
    X = 1,
    Y = 2,
    Turn = 4,
}

public struct Segment
{
    public Vector3 start;
    public Vector3 end;
}

public sealed class Probe : Component
{
    public bool flag;
    public int count;
    public long big;
    public float speed;
    public double precise;
    public string label = "";
    public Mood mood;
    public Locks locks;
    public Vector2 size;
    public Vector3 offset3;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public Sprite? picture;
    public Sound? noise;
    public Template? spawn;
    public TestConfig? config;
    public GameObject? target;
    public Transform? anchor;
    public Holder? holder;
    public GameObject[] targets = Array.Empty<GameObject>();
    public List<Sprite> frames = new();
    public List<Template> spawns = new();
    public Segment[] segments = Array.Empty<Segment>();
    public float? optional;
    public Dictionary<string, int> tally = new();
    public int MinImpulse;
    public readonly int fixedCount = 3;
}

/// <summary>Remembers what its references held when it was created.</summary>
public sealed class Holder : Component
{
    public Probe? probe;
    public GameObject? other;

    public string SeenOnCreate { get; private set; } = "";

    public List<string> Heard { get; } = new();

    /// <summary>
    /// A missing reference adds nothing to the text, so two of them leave "|".
    /// </summary>
    protected internal override void OnCreate() => SeenOnCreate = $"{other?.Name}|{probe?.label}";

    public void Hear(string word) => Heard.Add(word);
}

public sealed class TestConfig : DataAsset
{
    public int shots;
    public Template[] bullets = Array.Empty<Template>();
    public Sprite[] pictures = Array.Empty<Sprite>();
    public Color tint;
    /// <summary>
    /// May lead back to this same asset through another, as GameConfig and Season2 do.
    /// </summary>
    public TestConfig? next;
}

public sealed class OtherAsset : DataAsset
{
    public int x;
}
