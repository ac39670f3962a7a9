/*
 * Feeds command lines to SolverOptions.Parse and compares the options it returns and the problem
 * text it hands out. A good line must leave the problem null and fill the options. A bad one must
 * give a problem that opens with the expected words, so the tests check problem before they rely
 * on the options.
 */
namespace Shotfall.Tests.Tools;

public class SolverOptionsTests
{
    [Fact]
    public void A_full_command_line_is_read()
    {
        var o = SolverOptions.Parse(["1_7", "--shots", "3", "--from", "-10.5", "--to", "45", "--step", "0.5", "--beam", "6", "--after", "12,30.25", "--map"], out var problem);

        Assert.Null(problem);
        // The value after --from starts with a dash and must still be read as the number -10.5,
        // not as another option.
        Assert.Equal(("1_7", 3, -10.5f, 45f, 0.5f, 6, true), (o.Level, o.MaxShots, o.From, o.To, o.Step, o.Beam, o.Map));
        // The comma parts the angles and the dot is the decimal mark: "12,30.25" is two angles, 12
        // and 30.25.
        Assert.Equal([12f, 30.25f], o.Opening);
        Assert.Null(o.Single);
    }

    [Fact]
    public void Trace_plays_its_script_and_says_so()
    {
        var o = SolverOptions.Parse(["1_2", "--trace", "20,-5"], out var problem);
        Assert.Null(problem);
        // The script of --trace lands in Single, the property that stays null when only --after
        // gives angles.
        Assert.Equal([20f, -5f], o.Single);
        Assert.True(o.Trace);
    }

    [Fact]
    public void Check_share_and_rehash_take_any_number_of_levels_and_the_workers_default_to_the_cores()
    {
        var all = SolverOptions.Parse(["--check"], out var p1);
        var some = SolverOptions.Parse(["--check", "1_2", "2_4", "--jobs", "3"], out var p2);

        Assert.Equal((null, null), (p1, p2));
        Assert.Equal((true, 0, Environment.ProcessorCount), (all.Check, all.Levels.Count, all.Jobs));
        Assert.Equal(["1_2", "2_4"], some.Levels);
        Assert.Equal(3, some.Jobs);

        var share = SolverOptions.Parse(["--share", "2_6", "3_1", "--step", "0.5"], out var p3);
        Assert.Null(p3);
        Assert.Equal((true, 0.5f), (share.Share, share.Step));
        Assert.Equal(["2_6", "3_1"], share.Levels);

        var rehash = SolverOptions.Parse(["--rehash", "1_4", "4_2"], out var p4);
        Assert.Null(p4);
        // AllLevels holds here although two levels are named, so it does not mean that Levels is
        // empty.
        Assert.True(rehash.Rehash && rehash.AllLevels);
        Assert.Equal(["1_4", "4_2"], rehash.Levels);
    }

    /// <summary>A step of 0 or less used to sweep for ever; a missing or unreadable value ended in an exception's stack trace.</summary>
    [Theory]
    [InlineData("--step 0", "--step wants degrees above 0")]
    [InlineData("--step -1", "--step wants degrees above 0")]
    [InlineData("--step", "--step needs a value")]
    [InlineData("--beam x", "--beam wants a whole number of at least 1, not \"x\"")]
    [InlineData("--shots 0", "--shots wants a whole number of at least 1")]
    [InlineData("--try 10,,20", "--try wants angles in degrees")]
    [InlineData("--from NaN", "--from wants an angle in degrees")]
    [InlineData("--fast", "unknown argument \"--fast\"")]
    [InlineData("1_2 --write", "one level at a time, not \"1_2\" as well")]
    [InlineData("--jobs 0", "--jobs wants a whole number of at least 1")]
    public void A_bad_command_line_is_one_line_naming_the_argument(string arguments, string expected)
    {
        // The valid level 1_1 goes first, so only the tested argument is wrong and "1_2" becomes a
        // second level. Splitting at spaces keeps "10,,20" as one value.
        SolverOptions.Parse(["1_1", .. arguments.Split(' ')], out var problem);
        Assert.NotNull(problem);
        Assert.StartsWith(expected, problem);
    }
}
