/*
 * Turns the command-line arguments into one options object, in two passes. The loop in Parse reads
 * the arguments left to right, with its local function Value fetching what belongs to an option,
 * and stops at the first error. The checks after the loop then judge options against each other,
 * which needs all of them read. Bad input throws nothing: the object comes back half filled beside
 * a message, so a caller has to look at the problem before using the options.
 */
using Shotfall.Platform.Assets;

namespace Shotfall;

/// <summary>The command line of the game.</summary>
internal sealed class LaunchOptions
{
    /// <summary>
    /// The sizes and defaults in this text are typed by hand, so a change to the limits or property
    /// defaults below has to be repeated here.
    /// </summary>
    public const string Usage = """
        usage: Shotfall [--version] [--data-dir DIR] [--scene NAME | --edit LEVEL] [--screenshot FILE.png --frames N] [--headless --frames N]
                        [--size WxH] [--frame-time SECONDS] [--crash-test]
          --version             print the game's version and quit
          --data-dir DIR        where the log and saved state live (also SHOTFALL_DATA_DIR)
          --scene NAME          the scene to start in (default "Menu"; "TestCard" is the window's check picture)
          --edit LEVEL          open one of the game's levels in the workshop ("2_3"), to save it back to content/scenes
          --screenshot FILE     write a PNG of frame N to FILE and quit
          --frames N            stop after N frames
          --headless            run the game loop without a window (needs --frames)
          --size WxH            window size in pixels (default 1280x720; 320x180 to 8192x8192)
          --frame-time SECONDS  advance every frame by this much game time instead of the real frame time
          --crash-test          end the run in a deliberate crash after its frames, to try the crash report
        An option's value may also follow it after "=", as in --frames=60.
        """;

    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>Pixels of either side at most: beyond 8K the window's picture alone would take gigabytes.</summary>
    public const int MaxSide = 8192;

    /// <summary>Null: the user's data folder, or SHOTFALL_DATA_DIR (see <see cref="Platform.DataFolder"/>).</summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// The default doubles as the sign that no other scene was asked for: Parse compares against
    /// "Menu" when --edit is given, so the two literals must change together.
    /// </summary>
    public string Scene { get; private set; } = "Menu";

    /// <summary>The game's level opened in the workshop, or null.</summary>
    public string? Edit { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Zero means the option was not given, since Parse accepts only numbers above 0; the checks
    /// after the loop rely on that.
    /// </summary>
    public int Frames { get; private set; }
    public bool Headless { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float? FrameTime { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool CrashTest { get; private set; }

    /// <summary>Reads the arguments; a problem comes back as one line naming the argument.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, out string? problem)
    {
        var o = new LaunchOptions();
        string? error = null;
        for (int i = 0; i < args.Count && error == null; i++)
        {
            string arg = args[i];
            // "--frames=3" as well as "--frames 3", as most command lines take them.
            string? attached = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // The name needs at least one character after the dashes: "--=5" has its sign at index
            // 2, stays whole and ends as an unknown argument. Only the first sign splits, so
            // "--data-dir=a=b" yields "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                attached = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            // Returns the option's value, or null with the error set, so the cases need no message
            // of their own for a missing value.
            string? Value()
            {
                if (attached != null)
                {
                    var value = attached;
                    // Clearing marks the value as used; left in place, it would trip the "takes no
                    // value" check after the switch.
                    attached = null;
                    if (value.Length > 0) return value;
                    error = $"{arg} needs a value";
                    return null;
                }
                // A following option is not swallowed: "--data-dir --headless" reports a missing
                // value. A single dash passes, so "--frames -5" reaches the number check.
                // Advancing the index keeps the loop from reading the value as an argument.
                if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{arg} needs a value";
                return null;
            }
            switch (arg)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--scene": o.Scene = Value() ?? o.Scene; break;
                case "--edit":
                    if (Value() is { } level)
                    {
                        if (ContentNames.IsValid(level)) o.Edit = level;
                        else error = $"--edit wants a level name such as 2_3, not \"{ContentNames.Shown(level)}\"";
                    }
                    break;
                case "--screenshot":
                    // Written as PNG whatever the name; the library refuses any other ending only once the frames have run.
                    if (Value() is { } shot)
                    {
                        if (shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) o.Screenshot = shot;
                        else error = $"--screenshot wants a file name ending in .png, not \"{ContentNames.Shown(shot)}\"";
                    }
                    break;
                case "--headless": o.Headless = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--crash-test": o.CrashTest = true; break;
                case "--frames":
                    if (Value() is { } n)
                    {
                        if (int.TryParse(n, out var frames) && frames > 0) o.Frames = frames;
                        else error = $"--frames wants a whole number above 0, not \"{ContentNames.Shown(n)}\"";
                    }
                    break;
                case "--frame-time":
                    if (Value() is { } t)
                    {
                        // The invariant culture reads "0.016" alike on systems that write decimals
                        // with a comma. NaN fails both comparisons; 1 is allowed, 0 is not.
                        if (float.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var ft) && ft > 0f && ft <= 1f) o.FrameTime = ft;
                        else error = $"--frame-time wants seconds between 0 and 1, not \"{ContentNames.Shown(t)}\"";
                    }
                    break;
                case "--size":
                    if (Value() is { } s)
                    {
                        var parts = s.Split('x', 'X');
                        // "1280" gives one part and "1x2x3" three, both refused. Width and height
                        // are set only once both are in range.
                        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h)
                            && w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide)
                        {
                            o.Width = w;
                            o.Height = h;
                        }
                        else error = $"--size wants WIDTHxHEIGHT from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, not \"{ContentNames.Shown(s)}\"";
                    }
                    break;
                default: error = $"unknown argument \"{ContentNames.Shown(arg)}\""; break;
            }
            // For "--headless=1" the case never calls Value, so "1" is still here and is refused.
            // An earlier error keeps its message.
            if (error == null && attached != null) error = $"{arg} takes no value";
        }
        // Must run before the next line, which overwrites the scene and would make every --edit
        // look like a conflict.
        if (error == null && o.Edit != null && o.Scene != "Menu") error = "--edit opens the workshop; it cannot go with --scene";
        if (error == null && o.Edit != null) o.Scene = "Workshop";
        if (error == null && o.Headless && o.Frames == 0) error = "--headless needs --frames N";
        if (error == null && o.Screenshot != null && o.Frames == 0) error = "--screenshot needs --frames N";
        if (error == null && o.CrashTest && o.Frames == 0) error = "--crash-test needs --frames N";
        // Reached only when frames were given: "--headless --screenshot a.png" alone is told about
        // the missing --frames first.
        if (error == null && o.Headless && o.Screenshot != null) error = "--screenshot needs a window; it cannot go with --headless";
        problem = error;
        return o;
    }

}
