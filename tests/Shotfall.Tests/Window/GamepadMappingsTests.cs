/*
 * Writes a player's mapping file into a temporary folder and checks what GamepadMappings.Read
 * returns and logs. Usable lines come back as one string; a missing, oversized or mapping-free
 * file gives null. The log tells those cases apart: a missing file leaves it empty, the others
 * leave a message.
 */
using Shotfall.Platform.Logging;
using Shotfall.Platform.Window;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Window;

public class GamepadMappingsTests
{
    private const string Pad = "03000000de2800000112000001000000,Steam Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Linux,";

    [Fact]
    public void The_players_file_gives_its_mapping_lines_without_comments_or_blank_lines()
    {
        using var data = new TempFolder();
        // Mixes both line endings and pads the second mapping with spaces, so the reader has to
        // trim as well as split. Both mappings carry the same id and differ only in name, yet both
        // are kept.
        File.WriteAllText(data.File(GamepadMappings.FileName), $"# my pads\r\n{Pad}\r\n\r\n  {Pad.Replace("Steam", "Other")}  \n");
        var log = new Log(console: false);

        var mappings = GamepadMappings.Read(data.File(GamepadMappings.FileName), log);

        Assert.Equal($"{Pad}\n{Pad.Replace("Steam", "Other")}", mappings);
        Assert.True(log.Contains("2 gamepad mappings of the player's own"));
    }

    [Theory]
    [InlineData("# only a comment\n\n", "no gamepad mapping in the file")]
    [InlineData("not a mapping at all", "no gamepad mapping in the file")]
    public void A_file_with_no_mapping_is_said_once_and_the_built_in_ones_stay(string text, string says)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(GamepadMappings.FileName), text);
        var log = new Log(console: false);

        Assert.Null(GamepadMappings.Read(data.File(GamepadMappings.FileName), log));
        // Exactly one warning may match: none would leave the player uninformed, two would repeat
        // it.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(says, StringComparison.Ordinal));
    }

    [Fact]
    public void No_file_is_no_mapping_and_no_word_and_an_oversized_one_is_refused()
    {
        using var data = new TempFolder();
        var log = new Log(console: false);
        Assert.Null(GamepadMappings.Read(data.File(GamepadMappings.FileName), log));
        Assert.Empty(log.Lines);

        // Each x is one byte in the UTF-8 that WriteAllText writes, so the file is a single byte
        // over the limit.
        File.WriteAllText(data.File(GamepadMappings.FileName), new string('x', GamepadMappings.MaxBytes + 1));
        Assert.Null(GamepadMappings.Read(data.File(GamepadMappings.FileName), log));
        Assert.True(log.Contains("the gamepad mappings are over 4 MB"));
    }
}
