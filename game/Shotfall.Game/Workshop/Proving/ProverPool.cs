using System.Diagnostics;
using System.Globalization;
using Shotfall.Game.Hints;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>How to start a worker: the program and the arguments before the worker's own.</summary>
public sealed record WorkerCommand(string Program, IReadOnlyList<string> Arguments)
{
    /// <summary>This very program: the game's executable, or "dotnet Shotfall.dll" where it runs under the host.</summary>
    public static WorkerCommand ThisGame(string entryAssembly)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the game cannot find its own executable");
        return Path.GetFileNameWithoutExtension(self) == "dotnet" ? new WorkerCommand(self, [entryAssembly]) : new WorkerCommand(self, []);
    }
}

/// <summary>
/// Worker processes that play lines of shots on one level (see <see cref="ProverWorker"/>), each line from a fresh
/// start, results given back in the lines' order. A cancel kills the workers at once; the pool is then done.
/// </summary>
public sealed class ProverPool : IDisposable
{
    private readonly List<Process> _workers = new();
    private readonly string _sceneFile;
    private volatile bool _cancelled;

    public ProverPool(WorkerCommand command, string contentRoot, string sceneText, int count)
    {
        _sceneFile = Path.Combine(Path.GetTempPath(), $"shotfall-proof-{Environment.ProcessId}-{Guid.NewGuid():N}.scene.json");
        File.WriteAllText(_sceneFile, sceneText);
        for (int i = 0; i < Math.Max(1, count); i++)
        {
            var info = new ProcessStartInfo(command.Program) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in command.Arguments) info.ArgumentList.Add(a);
            info.ArgumentList.Add(ProverWorker.Option);
            info.ArgumentList.Add(contentRoot);
            info.ArgumentList.Add(_sceneFile);
            _workers.Add(Process.Start(info) ?? throw new InvalidOperationException("a worker of the proof could not start"));
        }
    }

    public int Count => _workers.Count;

    public bool Cancelled => _cancelled;

    /// <summary>Lines played so far in all; read by the page for its progress bar.</summary>
    public int Played => _played;

    private int _played;

    /// <summary>Tries a proof found it needs beyond what it planned at its start (a sweep in time); the progress bar counts them.</summary>
    public int Unplanned => _unplanned;

    private int _unplanned;

    public void PlanMore(int tries) => Interlocked.Add(ref _unplanned, tries);

    /// <summary>Plays every line of untimed shots; null when the proof was cancelled meanwhile.</summary>
    public TrialResult[]? Play(IReadOnlyList<IReadOnlyList<float>> lines) =>
        Play(lines.Select(l => ((IReadOnlyList<SolutionShot>)l.Select(a => new SolutionShot(a)).ToList(), (IReadOnlyList<int>?)null)).ToList());

    /// <summary>Plays every line, each with its shifts in frames (or none); null when the proof was cancelled meanwhile.</summary>
    public TrialResult[]? Play(IReadOnlyList<(IReadOnlyList<SolutionShot> Shots, IReadOnlyList<int>? Shifts)> lines)
    {
        var results = new TrialResult[lines.Count];
        int next = -1;
        var threads = _workers.Select(worker => new Thread(() =>
        {
            try
            {
                for (int i = Interlocked.Increment(ref next); i < lines.Count && !_cancelled; i = Interlocked.Increment(ref next))
                {
                    worker.StandardInput.WriteLine(i.ToString(CultureInfo.InvariantCulture) + "\t" + TrialLine.Write(lines[i].Shots, lines[i].Shifts));
                    worker.StandardInput.Flush();
                    results[i] = Read(worker);
                    Interlocked.Increment(ref _played);
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // A worker killed by a cancel ends its line of work here.
            }
        }) { IsBackground = true }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return _cancelled ? null : results;
    }

    public void Cancel()
    {
        _cancelled = true;
        foreach (var w in _workers)
        {
            try { if (!w.HasExited) w.Kill(); }
            catch (InvalidOperationException) { }
        }
    }

    private static TrialResult Read(Process worker)
    {
        while (true)
        {
            var line = worker.StandardOutput.ReadLine() ?? throw new InvalidOperationException("a worker of the proof stopped");
            if (TrialLine.ReadResult(line) is { } answer) return answer.Result;
        }
    }

    public void Dispose()
    {
        foreach (var w in _workers)
        {
            try
            {
                if (!w.HasExited)
                {
                    w.StandardInput.Close();
                    if (!w.WaitForExit(3000)) w.Kill();
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IOException) { }
            w.Dispose();
        }
        try { File.Delete(_sceneFile); }
        catch (IOException) { }
    }
}
