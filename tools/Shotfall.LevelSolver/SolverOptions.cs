using System.Globalization;

/// <summary>The solver's command line. A problem comes back as one line naming the argument, never as a crash.</summary>
internal sealed class SolverOptions
{
    public const string Usage = """
        usage: Shotfall.LevelSolver LEVEL [--shots N] [--from DEG] [--to DEG] [--step DEG] [--beam K] [--try A,B,...]
                                         [--trace A,B,...] [--after A,B,...] [--map] [--write] [--jobs N]
               Shotfall.LevelSolver --check [LEVEL ...] [--jobs N]
               Shotfall.LevelSolver --share [LEVEL ...] [--step DEG] [--jobs N]
               Shotfall.LevelSolver --rehash [LEVEL ...] [--jobs N]
        """;

    public string Level { get; private set; } = "1_1";
    public int MaxShots { get; private set; } = 2;
    public int Beam { get; private set; } = 4;
    public float From { get; private set; } = -60f;
    public float To { get; private set; } = 90f;

    /// <summary>Degrees between two swept angles; above 0, or the sweep would never end.</summary>
    public float Step { get; private set; } = 1f;

    /// <summary>The one script to play (--try or --trace), or null to sweep.</summary>
    public List<float>? Single { get; private set; }

    public List<float> Opening { get; private set; } = new();
    public bool Trace { get; private set; }
    public bool Map { get; private set; }

    /// <summary>Sweep, then keep the most tolerant three-star line and a plainer one in the level's solutions file.</summary>
    public bool Write { get; private set; }

    /// <summary>Play every stored solution (of <see cref="Levels"/>, or of the whole catalogue when none is named).</summary>
    public bool Check { get; private set; }

    /// <summary>
    /// Sweep one shot round the whole circle (of <see cref="Levels"/>, or of the whole catalogue) and tell the share
    /// of angles that win and that win three stars: a level whose idea is its way through wins on few.
    /// </summary>
    public bool Share { get; private set; }

    /// <summary>Play the kept lines again and store where their wins end now (of <see cref="Levels"/>, or of the whole catalogue).</summary>
    public bool Rehash { get; private set; }

    /// <summary>Several levels at once: --check, --share and --rehash.</summary>
    public bool AllLevels => Check || Share || Rehash;

    /// <summary>The levels named on the command line (the first is <see cref="Level"/>).</summary>
    public List<string> Levels { get; } = new();

    /// <summary>Worker processes that play the scripts, one world each; the machine's cores by default.</summary>
    public int Jobs { get; private set; } = Environment.ProcessorCount;

    /// <summary>Run as a worker: read scripts on the standard input, write their results on the standard output.</summary>
    public bool Worker { get; private set; }

    public static SolverOptions Parse(IReadOnlyList<string> args, out string? problem)
    {
        var o = new SolverOptions();
        string? error = null;
        for (int i = 0; i < args.Count && error == null; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (o.Levels.Count > 0 && !o.AllLevels) error = $"one level at a time, not \"{arg}\" as well (only --check, --share and --rehash take several)";
                if (o.Levels.Count == 0) o.Level = arg;
                o.Levels.Add(arg);
                continue;
            }
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                error = $"{arg} needs a value";
                return null;
            }
            int? Count(int min)
            {
                if (Value() is not { } v) return null;
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
                error = $"{arg} wants a whole number of at least {min}, not \"{v}\"";
                return null;
            }
            float? Degrees()
            {
                if (Value() is not { } v) return null;
                if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && float.IsFinite(d)) return d;
                error = $"{arg} wants an angle in degrees, not \"{v}\"";
                return null;
            }
            List<float>? Angles()
            {
                if (Value() is not { } v) return null;
                var angles = new List<float>();
                foreach (var a in v.Split(','))
                {
                    if (float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && float.IsFinite(d)) angles.Add(d);
                    else
                    {
                        error = $"{arg} wants angles in degrees separated by commas, not \"{v}\"";
                        return null;
                    }
                }
                return angles;
            }
            switch (arg)
            {
                case "--shots": o.MaxShots = Count(1) ?? o.MaxShots; break;
                case "--beam": o.Beam = Count(1) ?? o.Beam; break;
                case "--from": o.From = Degrees() ?? o.From; break;
                case "--to": o.To = Degrees() ?? o.To; break;
                case "--step":
                    if (Degrees() is { } step)
                    {
                        if (step > 0f) o.Step = step;
                        else error = $"--step wants degrees above 0, not {step.ToString(CultureInfo.InvariantCulture)}";
                    }
                    break;
                case "--try": o.Single = Angles(); break;
                case "--trace": o.Single = Angles(); o.Trace = true; break;
                case "--after": o.Opening = Angles() ?? o.Opening; break;
                case "--map": o.Map = true; break;
                case "--write": o.Write = true; break;
                case "--check": o.Check = true; break;
                case "--share": o.Share = true; break;
                case "--rehash": o.Rehash = true; break;
                case "--jobs": o.Jobs = Count(1) ?? o.Jobs; break;
                case "--worker": o.Worker = true; break;
                default: error = $"unknown argument \"{arg}\""; break;
            }
        }
        problem = error;
        return o;
    }
}
