using System.Diagnostics;
using System.Globalization;
using Shotfall.Game.Hints;
using Shotfall.Scenarios;

/// <summary>
/// Plays scripts in worker processes of this tool, one per core: Aether keeps scratch shapes for chain contacts
/// that every world of a process shares, so two worlds never step at once in one process. Each script is played
/// from a fresh start of its level, so a result does not depend on which worker played it or when: results come
/// back in the order the scripts were given.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private readonly List<Process> _workers = new();

    public WorkerPool(int count)
    {
        for (int i = 0; i < count; i++) _workers.Add(StartWorker());
    }

    public int Count => _workers.Count;

    /// <summary>Plays every script of the level, in parallel, and returns the results in the scripts' order.</summary>
    public LevelResult[] Play(string level, IReadOnlyList<IReadOnlyList<SolutionShot>> scripts) =>
        Play(level, scripts.Select(s => (s, (IReadOnlyList<int>?)null)).ToList());

    /// <summary>As above, each script with its shots' shifts in frames (see <see cref="LevelRun.Play(string, IReadOnlyList{SolutionShot}, IReadOnlyList{int}?, bool)"/>).</summary>
    public LevelResult[] Play(string level, IReadOnlyList<(IReadOnlyList<SolutionShot> Shots, IReadOnlyList<int>? Shifts)> scripts)
    {
        var results = new LevelResult[scripts.Count];
        int next = -1;
        var threads = _workers.Select(worker => new Thread(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < scripts.Count; i = Interlocked.Increment(ref next))
            {
                worker.StandardInput.WriteLine(level + "\t" + Format(scripts[i].Shots, scripts[i].Shifts));
                worker.StandardInput.Flush();
                results[i] = ReadResult(worker);
            }
        })).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return results;
    }

    public LevelResult Play(string level, IReadOnlyList<SolutionShot> script) => Play(level, [script])[0];

    /// <summary>The worker's side: one script per line in, one result per line out, until the input ends.</summary>
    public static int Serve()
    {
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            var fields = line.Split('\t');
            // The solver asks only whether and how well a script wins: the stars are stored at the win.
            var shots = Parse(fields.Length > 1 ? fields[1] : "", out var shifts);
            var result = LevelRun.Play(fields[0], shots, shifts, watchPanel: false);
            string win = result.Win is { } w ? w.Step.ToString(CultureInfo.InvariantCulture) + " " + w.Hash.ToString("X16", CultureInfo.InvariantCulture) : "- -";
            Console.Out.WriteLine("= " + string.Join(' ', result.Won, result.Lost, result.ShotsUsed, result.Stars, result.LitStars, result.EnemiesLeft, result.MovingAtShots, win));
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>Shots as "angle" or "angle@step", separated by spaces, with every digit the float holds; a shot
    /// fired early or late carries its shift in frames as "~N".</summary>
    public static string Format(IEnumerable<SolutionShot> shots, IReadOnlyList<int>? shifts = null) => string.Join(' ', shots.Select((s, i) =>
        s.Angle.ToString("R", CultureInfo.InvariantCulture) + (s.Step is { } t ? "@" + t.ToString(CultureInfo.InvariantCulture) : "")
        + (shifts != null && shifts[i] != 0 ? "~" + shifts[i].ToString(CultureInfo.InvariantCulture) : "")));

    public static List<SolutionShot> Parse(string text, out int[] shifts)
    {
        var fields = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        shifts = new int[fields.Length];
        var shots = new List<SolutionShot>();
        for (int i = 0; i < fields.Length; i++)
        {
            var shifted = fields[i].Split('~');
            if (shifted.Length > 1) shifts[i] = int.Parse(shifted[1], CultureInfo.InvariantCulture);
            var parts = shifted[0].Split('@');
            float angle = float.Parse(parts[0], CultureInfo.InvariantCulture);
            shots.Add(parts.Length > 1 ? new SolutionShot(angle, long.Parse(parts[1], CultureInfo.InvariantCulture)) : new SolutionShot(angle));
        }
        return shots;
    }

    private static LevelResult ReadResult(Process worker)
    {
        while (true)
        {
            var line = worker.StandardOutput.ReadLine() ?? throw new InvalidOperationException("a worker of the solver stopped (its error is above)");
            if (!line.StartsWith("= ", StringComparison.Ordinal)) continue;
            var f = line[2..].Split(' ');
            return new LevelResult(bool.Parse(f[0]), bool.Parse(f[1]), int.Parse(f[2], CultureInfo.InvariantCulture),
                int.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture),
                int.Parse(f[6], CultureInfo.InvariantCulture),
                f[7] == "-" ? null : new WinMark(long.Parse(f[7], CultureInfo.InvariantCulture), ulong.Parse(f[8], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture)));
        }
    }

    private static Process StartWorker()
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the solver cannot find its own executable");
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Shotfall.LevelSolver.dll": the worker is the same library under the same host.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        info.ArgumentList.Add("--worker");
        return Process.Start(info) ?? throw new InvalidOperationException("the solver could not start a worker");
    }

    public void Dispose()
    {
        foreach (var worker in _workers)
        {
            try
            {
                worker.StandardInput.Close();
                if (!worker.WaitForExit(5000)) worker.Kill();
            }
            catch (InvalidOperationException) { }
            worker.Dispose();
        }
    }
}
