/*
 * Turns the command line into switches that narrow the work down, and finds the folder the output
 * paths hang from. Parse starts from the defaults, where art and sound are both on, and changes
 * one property per recognised switch. The setters are private, so the result is read-only to
 * callers. Bad arguments and a missing root end the process with codes 2 and 1 instead of
 * throwing.
 */
namespace Shotfall.ArtGen;

/// <summary>Command-line switches: everything is generated unless narrowed down.</summary>
sealed class Options
{
    public bool Art { get; private set; } = true;
    public bool Sound { get; private set; } = true;
    public string? ContactSheet { get; private set; }
    public float Zoom { get; private set; } = 1f;
    public string? SoundSheet { get; private set; }
    public string? Pose { get; private set; }

    /// <summary>Draw the art and compare it with the files there, writing nothing (sounds are left out).</summary>
    public bool Check { get; private set; }
    /// <summary>
    /// Null means no --only was given, so Wants accepts every name; an empty set, as from --only
    /// ",", accepts none. Matching is case-sensitive.
    /// </summary>
    HashSet<string>? _only;

    public bool Wants(string name) => _only is null || _only.Contains(name);

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--no-sound": o.Sound = false; break;
                case "--no-art": o.Art = false; break;
                case "--check": o.Check = true; o.Sound = false; break;
                // The guard needs a following argument, which ++i consumes so that the loop does
                // not read it as a switch. With "--contact" last there is no value, so it falls to
                // default and is reported as unknown.
                case "--contact" when i + 1 < args.Length: o.ContactSheet = Path.GetFullPath(args[++i]); break;
                case "--sound-sheet" when i + 1 < args.Length: o.SoundSheet = Path.GetFullPath(args[++i]); break;
                case "--pose" when i + 1 < args.Length: o.Pose = Path.GetFullPath(args[++i]); break;
                case "--zoom" when i + 1 < args.Length: o.Zoom = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--only" when i + 1 < args.Length:
                    o._only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
                    break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    Environment.Exit(2);
                    break;
            }
        }
        return o;
    }

    /// <summary>The folder holding Shotfall.slnx, searched upwards from the working directory and then from the tool.</summary>
    public static string FindRepositoryRoot()
    {
        // The nearest ancestor of the working directory wins; the tool's own folder is only tried
        // when that whole chain has no match.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) return dir.FullName;
        }
        Console.Error.WriteLine("Shotfall.slnx not found above the working directory; run the tool from inside the repository.");
        Environment.Exit(1);
        return "";
    }
}
