/*
 * Pins down the text form of a level identifier, "season_level", and the running number it stands
 * for. Parse and ToString must mirror each other, TryParse and Parse must refuse the same texts,
 * and GlobalNumber needs the season list to count earlier levels.
 */
using Shotfall.Game.Progression;

namespace Shotfall.Tests.Game.Progression;

public class LevelIdTests
{
    [Theory]
    [InlineData("1_1", 1, 1)]
    [InlineData("3_12", 3, 12)]
    [InlineData("2147483647_2147483647", int.MaxValue, int.MaxValue)]
    public void An_identifier_reads_as_its_numbers_and_writes_back_the_same(string text, int season, int level)
    {
        var id = LevelId.Parse(text);
        Assert.Equal(new LevelId(season, level), id);
        Assert.Equal(text, id.ToString());
        Assert.Equal("Level_" + text, id.ProgressName);
    }

    /// <summary>Each of these would once have thrown deep inside a win, or named a scene that is not there.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("1_")]
    [InlineData("_1")]
    [InlineData("1_1_1")]
    [InlineData("0_1")]
    [InlineData("1_0")]
    [InlineData("-1_1")]
    [InlineData("+1_1")]
    [InlineData(" 1_1")]
    [InlineData("01_1")]
    [InlineData("1_999999999999")]
    [InlineData("١_١")]
    [InlineData("Menu")]
    public void Anything_else_is_refused_saying_what_it_got(string text)
    {
        // "01_1" is refused because it would write back as "1_1", and "1_999999999999" because the
        // level does not fit an int. Digits of other scripts are refused too.
        Assert.False(LevelId.TryParse(text, out _));
        var refusal = Assert.Throws<FormatException>(() => LevelId.Parse(text));
        Assert.Equal($"\"{text}\" is not a level identifier (season_level, two whole numbers from 1, as in \"1_1\")", refusal.Message);
    }

    [Theory]
    [InlineData("1_1", 1)]
    [InlineData("1_10", 10)]
    [InlineData("2_1", 11)]
    [InlineData("3_1", 23)]
    [InlineData("3_8", 30)]
    public void The_global_number_counts_on_through_the_seasons_before(string text, int number)
    {
        // Levels of earlier seasons are added to the level's own number: 3_1 is 10 + 12 + 1 = 23.
        SeasonData[] seasons = [new() { seasonLevelCount = 10 }, new() { seasonLevelCount = 12 }, new() { seasonLevelCount = 8 }];
        Assert.Equal(number, LevelId.Parse(text).GlobalNumber(seasons));
    }
}
