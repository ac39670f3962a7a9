namespace Shotfall.Platform.Logging;

/// <summary>
/// Plain-line log: information and warnings to the console and to a log file when one is given; debug lines (the
/// game's own chatter, of use to whoever reads the file) to the file only, never to a player's terminal.
/// </summary>
public sealed class Log : IDisposable
{
    private StreamWriter? _file;
    private readonly string? _filePath;
    private readonly bool _console;
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;

    /// <param name="output">Where information goes on the console; the process's standard output by default.</param>
    /// <param name="errors">Where warnings go on the console; the process's standard error by default.</param>
    public Log(string? filePath = null, bool console = true, TextWriter? output = null, TextWriter? errors = null)
    {
        _console = console;
        _output = output;
        _errors = errors;
        _filePath = filePath;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file {filePath}: {e.Message}");
        }
    }

    // Lines kept in memory; the file keeps them all. A long run drops the oldest half when the list is full.
    private const int KeptLines = 20000;

    /// <summary>The recent lines of this run, for tests and the in-game console.</summary>
    public List<LogLine> Lines { get; } = new();

    public event Action<LogLine>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warn(string message) => Write(LogLevel.Warning, message);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>A copy of the recent lines, safe to take from any thread (a crash report is written from where it happens).</summary>
    public LogLine[] Recent()
    {
        lock (_gate) return Lines.ToArray();
    }

    public bool Contains(string text) => Lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    // The game is built on a worker thread while the window opens, and both may write.
    private readonly object _gate = new();

    private void Write(LogLevel level, string message)
    {
        lock (_gate) WriteLocked(level, message);
    }

    private void WriteLocked(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        if (Lines.Count >= KeptLines) Lines.RemoveRange(0, KeptLines / 2);
        Lines.Add(line);
        string text = level == LogLevel.Warning ? "warning: " + message : message;
        if (_console && level != LogLevel.Debug)
        {
            if (level == LogLevel.Warning) (_errors ?? Console.Error).WriteLine(text); else (_output ?? Console.Out).WriteLine(text);
        }
        WriteToFile(text);
        Written?.Invoke(line);
    }

    /// <summary>A full disk must not end the run from inside its log: the file stops, the console and the lines go on.</summary>
    private void WriteToFile(string text)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            Write(LogLevel.Warning, $"{_filePath}: the log file is no longer written: {e.Message}");
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What it still held is lost with the disk it could not reach.
        }
    }

    public void Dispose() => CloseFile();
}

public enum LogLevel
{
    Debug,
    Info,
    Warning,
}

public readonly record struct LogLine(LogLevel Level, string Message);
