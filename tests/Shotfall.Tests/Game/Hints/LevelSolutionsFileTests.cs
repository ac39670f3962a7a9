/*
 * Checks LevelSolutions from both sides: a value written to JSON and parsed again must come back
 * equal, and malformed JSON must be refused. The first test sends one object through ToJson and
 * Parse; the second feeds Parse hand-written text, one fault per case. Both work on strings in
 * memory, so the file names passed in serve only as labels.
 */
using Shotfall.Game.Hints;
using Xunit;

namespace Shotfall.Tests.Game.Hints;

/// <summary>The solutions file as the solver writes it and the game and the tests read it.</summary>
public class LevelSolutionsFileTests
{
    [Fact]
    public void What_the_solver_writes_reads_back_the_same_with_steps_notes_tolerance_and_where_the_win_ends()
    {
        // Between them the two solutions cover each optional part both present and absent: the
        // first has a note, a tolerance, a win and one shot with a step, the second has none of
        // these. The quotes inside the note force the writer to escape.
        var written = new LevelSolutions("2_3",
            new Solution(3, [new SolutionShot(-28.5f), new SolutionShot(8.125f, 412)], "the roof's villain first, \"then\" the crate", 0.75f,
                new WinMark(530, 0xF00D_0000_0000_0001UL)),
            new Solution(1, [new SolutionShot(89f), new SolutionShot(-28.5f)]));

        var text = written.ToJson();
        var read = LevelSolutions.Parse("2_3", text, "2_3.solutions.json");

        Assert.Contains("the roof's villain", text);
        Assert.Equal(written.ThreeStar!.Shots, read.ThreeStar!.Shots);
        // The 3 stars come from the key "threeStar" itself: Parse refuses a "stars" entry there,
        // so the writer must leave it out.
        Assert.Equal((3, "the roof's villain first, \"then\" the crate", 0.75f), (read.ThreeStar.Stars, read.ThreeStar.Note, read.ThreeStar.Tolerance));
        Assert.Equal(written.Plainer!.Shots, read.Plainer!.Shots);
        // "plainer" has to name its stars, and a tolerance that was left out reads as null, not as
        // 0.
        Assert.Equal((1, null), (read.Plainer.Stars, read.Plainer.Tolerance));
        // Every bit of the hash survives: a number in JSON would lose the low ones past 2^53.
        Assert.Equal(new WinMark(530, 0xF00D_0000_0000_0001UL), read.ThreeStar.Win);
        Assert.Null(read.Plainer.Win);
    }

    /// <summary>A broken file is one message naming the file and what is wrong, never a half-read line.</summary>
    [Theory]
    [InlineData("[1, 2]", "the file holds")]
    [InlineData("{ \"threeStar\": { \"shots\": [4] }, \"hint\": 3 }", "unknown key \"hint\"")]
    [InlineData("{ \"threeStar\": { \"shots\": [] } }", "\"threeStar\" has no shots")]
    [InlineData("{ \"threeStar\": { \"shots\": [\"up\"] } }", "a shot of \"threeStar\" is an angle")]
    [InlineData("{ \"threeStar\": { \"shots\": [{ \"step\": 40 }] } }", "names its \"angle\"")]
    [InlineData("{ \"threeStar\": { \"shots\": [{ \"angle\": 4, \"step\": -1 }] } }", "step below 0")]
    [InlineData("{ \"plainer\": { \"shots\": [4] } }", "\"plainer\" names its \"stars\"")]
    [InlineData("{ \"plainer\": { \"stars\": 3, \"shots\": [4] } }", "fewer than 3 stars")]
    [InlineData("{ \"plainer\": { \"stars\": 7, \"shots\": [4] } }", "0 to 3")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"stars\": 2 } }", "has no key \"stars\"")]
    [InlineData("{ \"threeStar\": { \"shots\": [1e39] } }", "no number")]
    [InlineData("{ \"threeStar\": ", "2_3.solutions.json")]
    [InlineData("{ \"plainer\": { \"stars\": \"1\", \"shots\": [4] } }", "2_3.solutions.json")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"note\": 12 } }", "2_3.solutions.json")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"note\": \"\\uD83D\" } }", "half a surrogate pair")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"tolerance\": -1 } }", "0 or more")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"win\": 12 } }", "\"threeStar.win\" is written")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"win\": { \"step\": 12 } } }", "\"threeStar.win\" is written")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"win\": { \"step\": -3, \"hash\": \"00000000000000AB\" } } }", "is below 0")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"win\": { \"step\": 3, \"hash\": \"AB\" } } }", "16 hex digits")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"win\": { \"step\": 3, \"hash\": \"00000000000000XY\" } } }", "16 hex digits")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"win\": { \"step\": 3, \"hash\": 171 } } }", "2_3.solutions.json")]
    [InlineData("{ \"threeStar\": { \"shots\": [4], \"win\": { \"step\": 3, \"hash\": \"00000000000000AB\", \"at\": 1 } } }", "has no key \"at\"")]
    public void A_broken_file_is_one_message_naming_the_file_and_the_fault(string json, string expected)
    {
        // Throws accepts this exact type only, so a JSON syntax error, such as the text cut off
        // after "threeStar", must surface as InvalidDataException too. 1e39 is valid JSON but lies
        // beyond the float range of about 3.4e38.
        var e = Assert.Throws<InvalidDataException>(() => LevelSolutions.Parse("2_3", json, "content/scenes/2_3.solutions.json"));

        Assert.StartsWith("content/scenes/2_3.solutions.json: ", e.Message);
        // Where the expected text is just the file name, the prefix check above already covers it;
        // those cases pin the exception type and the prefix, not the wording.
        Assert.Contains(expected, e.Message);
    }
}
