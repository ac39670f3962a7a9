/*
 * Drives a log with string writers in place of the terminal, then compares what reached its
 * output, its error stream, its file and the lines it keeps in memory. The first test sends one
 * message per level and reads the file back after the log is disposed. The second points the log
 * at a device that refuses writes and checks that later messages still arrive.
 */
using Shotfall.Platform.Logging;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Platform.Logging;

public class LogTests
{
    /// <summary>Where one line of each level ends up: the terminal's output, its error stream, the log file.</summary>
    [Theory]
    [InlineData(LogLevel.Debug, "", "", "RemoteConfigsReady: True")]
    [InlineData(LogLevel.Info, "level lost", "", "level lost")]
    [InlineData(LogLevel.Warning, "", "warning: no font", "warning: no font")]
    public void Each_level_reaches_its_own_places(LogLevel level, string expectedOutput, string expectedErrors, string expectedFile)
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();
        var path = folder.File("shotfall.log");
        // The expected file text carries the prefix the log adds, so it is stripped to get the
        // input: "warning: no font" is logged as "no font".
        string message = expectedFile.Replace("warning: ", "", StringComparison.Ordinal);
        // Disposing the log at the end of this block means the file can be read back below without
        // relying on an earlier flush.
        using (var log = new Log(path, console: true, output, errors))
        {
            switch (level)
            {
                case LogLevel.Debug: log.Debug(message); break;
                case LogLevel.Info: log.Info(message); break;
                default: log.Warn(message); break;
            }
            Assert.Equal(new LogLine(level, message), Assert.Single(log.Lines));
        }

        Assert.Equal(expectedOutput, output.ToString().Trim());
        Assert.Equal(expectedErrors, errors.ToString().Trim());
        Assert.Equal(expectedFile, File.ReadAllText(path).Trim());
    }

    /// <summary>A log file on a full disk (the kernel's /dev/full fails every write so) used to end the run from inside a warning.</summary>
    [Fact]
    public void A_log_file_that_can_no_longer_be_written_is_given_up_once_and_the_run_goes_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        var errors = new StringWriter();
        using var log = new Log("/dev/full", console: true, new StringWriter(), errors);

        log.Warn("first");
        log.Info("second");
        log.Warn("third");

        var said = log.Lines.Select(l => l.Message).ToList();
        Assert.Equal(["first", "second", "third"], said.Where(m => !m.StartsWith("/dev/full: ", StringComparison.Ordinal)));
        Assert.StartsWith("/dev/full: the log file is no longer written: ", Assert.Single(said, m => m.StartsWith("/dev/full: ", StringComparison.Ordinal)));
        // The three lines are the two warnings and the one notice about the file; "second" is of
        // level Info and goes to the other writer.
        Assert.Equal(3, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
