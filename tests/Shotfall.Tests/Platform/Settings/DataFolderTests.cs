/*
 * Covers how the data folder is chosen, logged into and locked. Resolve takes the arguments and a
 * lookup function for variables, so the tests feed it a made-up environment and leave the
 * process's own alone. OpenLog and Lock then work on a folder that is already there, here a
 * temporary one.
 */
using Shotfall.Platform;

namespace Shotfall.Tests.Platform.Settings;

public class DataFolderTests
{
    /// <summary>
    /// In the rows {t} stands for the temporary folder. A relative XDG_DATA_HOME is passed over:
    /// with relative/xdg the answer comes from HOME, as {t}/home/.local/share/shotfall.
    /// </summary>
    [Theory]
    [InlineData("--data-dir {t}/cli", "SHOTFALL_DATA_DIR={t}/env", "{t}/cli")]
    [InlineData("--fullscreen --data-dir={t}/cli", "SHOTFALL_DATA_DIR={t}/env", "{t}/cli")]
    [InlineData("", "SHOTFALL_DATA_DIR={t}/env;XDG_DATA_HOME={t}/xdg", "{t}/env")]
    [InlineData("", "XDG_DATA_HOME={t}/xdg;HOME={t}/home", "{t}/xdg/shotfall")]
    [InlineData("", "XDG_DATA_HOME=relative/xdg;HOME={t}/home", "{t}/home/.local/share/shotfall")]
    [InlineData("", "HOME={t}/home", "{t}/home/.local/share/shotfall")]
    public void The_option_wins_over_the_variable_and_the_variable_over_the_user_folder(string args, string environment, string expected)
    {
        // The user-folder defaults are the Linux ones; the option and the variable hold everywhere.
        if (!OperatingSystem.IsLinux() && expected.EndsWith("shotfall", StringComparison.Ordinal)) return;
        using var temp = new TempFolder();
        string Fill(string s) => s.Replace("{t}", temp.Path);
        // Each pair is split at its equals sign before the path is filled in, so an equals sign
        // inside the path does no harm.
        var env = environment.Split(';').Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => Fill(kv[1]));
        // Splitting an empty string would give one empty argument, not none.
        var argv = args.Length == 0 ? Array.Empty<string>() : Fill(args).Split(' ');

        var folder = DataFolder.Resolve(argv, name => env.GetValueOrDefault(name));

        Assert.Equal(Fill(expected), folder);
        // Nothing in the test makes this folder, so Resolve must have created it.
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    public void The_option_without_a_folder_is_refused(string arg)
    {
        var e = Assert.Throws<ArgumentException>(() => DataFolder.Resolve(new[] { arg }, _ => null));
        Assert.Contains("needs a folder", e.Message);
    }

    [Fact]
    public void The_log_goes_to_the_data_folder_and_the_previous_runs_log_is_kept()
    {
        using var temp = new TempFolder();
        // The first log is closed before the second opens, as between two runs; opening the second
        // is what moves the first aside.
        using (var first = DataFolder.OpenLog(temp.Path, console: false)) first.Warn("first run");
        using (var second = DataFolder.OpenLog(temp.Path, console: false)) second.Info("second run");

        Assert.Equal("second run\n", File.ReadAllText(temp.File("shotfall.log")).ReplaceLineEndings("\n"));
        Assert.Equal("warning: first run\n", File.ReadAllText(temp.File("shotfall.previous.log")).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_folder_nothing_can_be_written_in_is_refused_before_the_run_starts()
    {
        // A folder of the kernel's: even root cannot make a file in it, as in a read-only folder for anyone else.
        if (!OperatingSystem.IsLinux()) return;

        var e = Assert.Throws<IOException>(() => DataFolder.Resolve([DataFolder.Option, "/proc/1"], _ => null));

        Assert.StartsWith("cannot use /proc/1 as the data folder: nothing can be written in it", e.Message);
    }

    [Fact]
    public void A_folder_is_held_by_one_run_at_a_time_and_free_again_once_it_ends()
    {
        using var temp = new TempFolder();
        var first = DataFolder.Lock(temp.Path);

        // The lock holds even against a second caller in the same process, which is what lets one
        // test play both runs.
        var e = Assert.Throws<IOException>(() => DataFolder.Lock(temp.Path));
        Assert.Equal($"{temp.Path} is in use by another Shotfall; close it first, or give this one another --data-dir", e.Message);

        first.Dispose();
        // Taking the lock again proves that Dispose released it, and disposing at once leaves
        // nothing held when the temporary folder is cleaned up.
        DataFolder.Lock(temp.Path).Dispose();
    }
}
