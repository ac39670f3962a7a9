/*
 * Writes small scenes as JSON, builds them into game objects and compares the fields of the
 * resulting components with the values the JSON should give. Each test hands Build a fragment of
 * component JSON, in two tests with object fields as well, and reads the one object that comes
 * back. The declared type of the field decides how the JSON is read, so a list of numbers may
 * become a vector or a colour.
 */
using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Scenes;

public class FieldValueTests
{
    /// <summary>
    /// The expected value is boxed, so its type counts as well as its number: speed wants 2f, not
    /// 2. Short lists are filled up: [1, 2] gives z 0, and a colour of three numbers gets alpha 1.
    /// In "#FF000080" the last pair is alpha, 0x80 = 128, hence 128 / 255.
    /// </summary>
    public static TheoryData<string, string, object?> Values => new()
    {
        { "flag", "true", true },
        { "count", "-12", -12 },
        { "big", "5000000000", 5_000_000_000L },
        { "speed", "2", 2f },
        { "precise", "0.1", 0.1 },
        { "label", "\"^awsome\"", "^awsome" },
        { "mood", "\"Angry\"", Mood.Angry },
        { "mood", "5", Mood.Angry },
        { "locks", "[\"X\", \"Turn\"]", Locks.X | Locks.Turn },
        { "locks", "6", Locks.Y | Locks.Turn },
        { "locks", "[]", Locks.None },
        { "size", "[4, 0.5]", new Vector2(4, 0.5f) },
        { "offset3", "[1, 2]", new Vector3(1, 2, 0) },
        { "offset3", "[1, 2, 3]", new Vector3(1, 2, 3) },
        { "tint", "\"#FF000080\"", new Color(1, 0, 0, 128 / 255f) },
        { "tint", "[0.5, 0.25, 0]", new Color(0.5f, 0.25f, 0, 1) },
        { "MinImpulse", "4", 4 },
        { "optional", "null", null },
        { "optional", "1.5", 1.5f },
        { "label", "null", null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_takes_the_value_written_for_its_type(string field, string json, object? expected)
    {
        var probe = Build($$"""{ "type": "Probe", "{{field}}": {{json}} }""").GetComponent<Probe>()!;
        Assert.Equal(expected, typeof(Probe).GetField(field)!.GetValue(probe));
    }

    [Theory]
    [InlineData("90", 0, 0, 90)]
    [InlineData("-30", 0, 0, -30)]
    [InlineData("[0, 180, 0]", 0, 180, 0)]
    public void Rotations_are_degrees_about_z_or_euler_degrees(string json, float x, float y, float z)
    {
        var obj = Build($$"""{ "type": "Probe", "turn": {{json}} }""", $"\"rotation\": {json}, ");
        var expected = Rotations.Euler(x, y, z);
        // q and -q are the same rotation, so a dot product near 1 or near -1 passes. The dot is
        // the cosine of half the angle between the two, so 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(expected, obj.GetComponent<Probe>()!.turn) is > 0.9999f or < -0.9999f);
        Assert.True(Quaternion.Dot(expected, obj.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void Lists_of_records_sprites_and_sounds_and_engine_components_are_read()
    {
        var obj = Build("""
            { "type": "Probe", "segments": [ { "start": [0, 0], "end": [1, 2, 3] } ], "frames": [ "a", "b" ], "noise": "boom" },
            { "type": "Rigidbody", "bodyType": "Static", "enabled": false },
            { "type": "SpriteRenderer", "sprite": "block_stone", "size": [4, 0.5], "drawLayer": "ground", "flipX": true }
            """, """ "scale": [2, 3], "position": [1, 2, -1], """);
        var probe = obj.GetComponent<Probe>()!;
        var segment = Assert.Single(probe.segments);
        Assert.Equal((Vector3.Zero, new Vector3(1, 2, 3)), (segment.start, segment.end));
        Assert.Equal(new[] { "a", "b" }, probe.frames.Select(f => f.Name));
        Assert.Equal("boom", probe.noise!.Name);
        var body = obj.GetComponent<Rigidbody>()!;
        Assert.Equal((BodyKind.Static, false), (body.bodyType, body.Enabled));
        var sprite = obj.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("block_stone", new Vector2(4, 0.5f), "ground", true), (sprite.sprite!.Name, sprite.size, sprite.drawLayer, sprite.flipX));
        Assert.Equal((new Vector3(2, 3, 1), new Vector3(1, 2, -1)), (obj.Transform.LocalScale, obj.Transform.LocalPosition));
    }

    /// <summary>
    /// objectFields is spliced in right before "components", so a non-empty value must end with a
    /// comma. The engine and then the folder are disposed on return, so callers read the object
    /// after both are gone.
    /// </summary>
    private static GameObject Build(string components, string objectFields = "")
    {
        using var content = new ContentFolder();
        content.Scene("S", $$"""{ "objects": [ { "name": "A", {{objectFields}} "components": [ {{components}} ] } ] }""");
        using var engine = content.NewEngine();
        return Assert.Single(content.Loader(engine).BuildScene("S"));
    }
}
