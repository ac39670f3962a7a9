namespace Shotfall.Platform;

/// <summary>
/// The folder where a run keeps what it writes: settings, the log, analytics events. By default the user's data
/// folder ($XDG_DATA_HOME/shotfall, else ~/.local/share/shotfall on Linux; the local application data folder
/// elsewhere); the environment variable SHOTFALL_DATA_DIR or the option --data-dir moves it. The path given is only
/// ever used as a folder: created if missing, never run or read as anything else.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SHOTFALL_DATA_DIR";
    public const string Option = "--data-dir";

    /// <summary>
    /// The folder for this run, created if missing, and one the run can write in: a run that could save nothing
    /// would lose the player's progress. The option wins over the variable, the variable over the default.
    /// </summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <exception cref="ArgumentException">--data-dir without a folder after it.</exception>
    /// <exception cref="IOException">The folder cannot be created or written in.</exception>
    public static string Resolve(string[] args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var chosen = FromArguments(args) ?? NonEmpty(environment(EnvironmentVariable)) ?? Default(environment);
        var full = Path.GetFullPath(chosen);
        if (Path.Exists(full) && !Directory.Exists(full)) throw new IOException($"cannot use {full} as the data folder: it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot use {full} as the data folder: {e.Message}", e);
        }
        try
        {
            using var probe = new FileStream(Path.Combine(full, $".write-check.{Environment.ProcessId}"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot use {full} as the data folder: nothing can be written in it ({e.Message})", e);
        }
        return full;
    }

    public static string LockFile(string folder) => Path.Combine(folder, "shotfall.lock");

    /// <summary>
    /// Keeps the folder to this run until disposed. Two runs on one folder would each save the state they started
    /// with over the other's, and the second would move away the log the first is writing.
    /// </summary>
    /// <exception cref="IOException">Another run holds the folder, or the lock cannot be made.</exception>
    public static IDisposable Lock(string folder)
    {
        var path = LockFile(folder);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new IOException($"{folder} is in use by another Shotfall; close it first, or give this one another --data-dir", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot use {folder} as the data folder: {e.Message}", e);
        }
    }

    public static string SettingsFile(string folder) => Path.Combine(folder, "settings.json");

    public static string LogFile(string folder) => Path.Combine(folder, "shotfall.log");

    public static string EventsFile(string folder) => Path.Combine(folder, "events.jsonl");

    public static string RemoteConfigFile(string folder) => Path.Combine(folder, "remote-config.json");

    /// <summary>
    /// The run's log, written to shotfall.log in the folder; the previous run's log is kept as shotfall.previous.log,
    /// so a player who restarts after a fault still has it.
    /// </summary>
    public static Logging.Log OpenLog(string folder, bool console = true)
    {
        var path = LogFile(folder);
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, "shotfall.previous.log"), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the previous log {path} is not kept: {e.Message}");
        }
        return new Logging.Log(path, console);
    }

    private static string? FromArguments(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == Option)
            {
                if (i + 1 >= args.Length || args[i + 1].Length == 0) throw new ArgumentException($"{Option} needs a folder after it");
                return args[i + 1];
            }
            if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                var value = args[i][(Option.Length + 1)..];
                return value.Length > 0 ? value : throw new ArgumentException($"{Option}= needs a folder after it");
            }
        }
        return null;
    }

    private static string Default(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = NonEmpty(environment("XDG_DATA_HOME"));
            // The XDG rules ignore a relative XDG_DATA_HOME.
            if (xdg != null && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shotfall");
            var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "shotfall");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "shotfall");
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
