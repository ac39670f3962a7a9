/*
 * Checks edits made to scene text in place, without writing the whole file out again. Each row of
 * Edits holds an edit and the fragment it should change, and the theory compares the result with a
 * plain string replacement on Level. An edit returns a SceneText and leaves the one it was called
 * on as it was. The remaining tests cover the empty scene, the messages for text that cannot be
 * parsed and the way numbers are written.
 */
using Shotfall.Platform.Scenes.Editing;

namespace Shotfall.Tests.Platform.Scenes;

/// <summary>Edits of a scene's text: each touches the characters of what changed and nothing else, comments and spacing kept.</summary>
public class SceneTextTests
{
    /// <summary>
    /// The rows address objects by index: 0 is Player, 1 Wall1, 2 Enemy1 and 3 LevelHUD; comments
    /// and blank lines do not count. The rows also quote its spacing, and their "\n" matches only
    /// while this source file has LF line ends.
    /// </summary>
    private const string Level = """
        // Two villains behind a wall.
        {
          "objects": [
            {"template": "Player", "position": [-8, -4]},

            /* the wall */
            {"template": "Wall", "name": "Wall1", "position": [0, -2], "scale": [0.4, 3]},
            {"template": "Enemy", "name": "Enemy1", "position": [3, -3.5]},
            {"template": "LevelHUD", "set": {
                "GameController/GameController.enemyCount": 1
              } }
          ]
        }
        """;

    /// <summary>
    /// Each row is a name, an edit, the fragment before and the fragment after. New values are raw
    /// JSON, so a string needs its own quotes while "15" is a number. A removal takes one comma
    /// with it: the one after a first item, the one before a last.
    /// </summary>
    public static TheoryData<string, Func<SceneText, SceneText>, string, string> Edits => new()
    {
        { "a value replaced where it stands", t => t.SetMember(t.ObjectAt(2)!, "position", "[3.5, -3.5]"), "\"position\": [3, -3.5]}", "\"position\": [3.5, -3.5]}" },
        { "a key added after the last", t => t.SetMember(t.ObjectAt(0)!, "rotation", "15"), "[-8, -4]}", "[-8, -4], \"rotation\": 15}" },
        { "a key taken out with its comma", t => t.RemoveMember(t.ObjectAt(1)!, "scale"), ", \"scale\": [0.4, 3]}", "}" },
        { "the first key taken out", t => t.RemoveMember(t.ObjectAt(2)!, "template"), "{\"template\": \"Enemy\", \"name\"", "{\"name\"" },
        { "a key inside a set", t => t.SetMember((JsonObjectNode)t.ObjectAt(3)!["set"]!, "GameController/GameController.goldenBullet", "2"),
            "enemyCount\": 1\n", "enemyCount\": 1, \"GameController/GameController.goldenBullet\": 2\n" },
        { "an object added on its own line", t => t.AddObject("{\"template\": \"TNTCrate\"}"), "  } }\n  ]", "  } },\n    {\"template\": \"TNTCrate\"}\n  ]" },
        { "an object taken out with its line", t => t.RemoveItem(t.Objects, 2), "    {\"template\": \"Enemy\", \"name\": \"Enemy1\", \"position\": [3, -3.5]},\n", "" },
        // The comment above the wall is about the wall: taking out the object before it keeps it.
        { "an object before a comment taken out", t => t.RemoveItem(t.Objects, 0), "    {\"template\": \"Player\", \"position\": [-8, -4]},\n", "" },
        { "the last object taken out with the comma before it", t => t.RemoveItem(t.Objects, 3), ",\n    {\"template\": \"LevelHUD\", \"set\": {\n        \"GameController/GameController.enemyCount\": 1\n      } }", "" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_changes_only_its_own_characters(string _, Func<SceneText, SceneText> edit, string before, string after)
    {
        var text = SceneText.Parse(Level);

        var edited = edit(text);

        // Replace would change every occurrence, so the fragment must be found exactly once; with
        // none, the expected text would just be Level unchanged.
        Assert.Equal(1, Count(Level, before));
        Assert.Equal(Level.Replace(before, after), edited.Text);
        Assert.Equal(Level, text.Text);
    }

    [Fact]
    public void Setting_a_value_to_what_it_already_is_leaves_the_text_as_it_was()
    {
        var text = SceneText.Parse(Level);
        // Same, not Equal: the very same instance comes back, so a caller can tell by reference
        // that nothing changed.
        Assert.Same(text, text.SetMember(text.ObjectAt(1)!, "name", "\"Wall1\""));
    }

    [Fact]
    public void An_empty_scene_takes_its_first_and_loses_its_last_object()
    {
        var one = SceneText.Empty().AddObject("{\"template\": \"Player\"}");
        Assert.Equal("{\n  \"objects\": [\n    {\"template\": \"Player\"}\n  ]\n}\n", one.Text);
        // Taking out the only object must also take its line, so the text returns exactly to the
        // empty form.
        Assert.Equal(SceneText.Empty().Text, one.RemoveItem(one.Objects, 0).Text);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"objects\": [ {\"name\": \"A\"} ", "line 1: a list is not closed" },
        { "{ \"objects\": [] } /* open", "line 1: a comment is not closed" },
        { "{ \"things\": [] }", "a scene is written as { \"objects\": [ ... ] }" },
        { "{\n \"objects\": [\n {\"name\" \"A\"} ] }", "line 3: \":\" was expected after \"name\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Text_that_is_not_a_scene_is_refused_with_its_line(string text, string says)
    {
        var e = Assert.Throws<FormatException>(() => SceneText.Parse(text));
        Assert.Equal(says, e.Message);
    }

    /// <summary>
    /// At most three decimals are kept and trailing zeros are dropped: -1234.5678 becomes
    /// -1234.568. A value that rounds to zero loses its minus sign, so -0.0001 is written "0".
    /// </summary>
    [Theory]
    [InlineData(1.25f, "1.25")]
    [InlineData(-0.0001f, "0")]
    [InlineData(2f, "2")]
    [InlineData(0.1f + 0.2f, "0.3")]
    [InlineData(-1234.5678f, "-1234.568")]
    public void Numbers_are_written_as_a_designer_would(float value, string written) => Assert.Equal(written, SceneText.Number(value));

    private static int Count(string s, string part)
    {
        int n = 0;
        // The search restarts one character after each match, so overlapping matches count too:
        // "aa" occurs twice in "aaa".
        for (int i = s.IndexOf(part, StringComparison.Ordinal); i >= 0; i = s.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
