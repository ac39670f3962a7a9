using BenchmarkDotNet.Running;
using Shotfall.Bench;

// "--quick [scene] [--types]" prints one quick reading, "--levels [level ...]" the table of the levels, "--window" the window's
// frame rates, "--start EXECUTABLE [--runs N] [scene]" the time to the first frame; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--quick")
{
    string scene = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "Sample";
    QuickReport.Run(scene, types: args.Contains("--types"));
    return 0;
}
if (args.Length > 0 && args[0] == "--window")
{
    // --window [WIDTHxHEIGHT] [scene ...]
    var rest = args.Skip(1).ToList();
    int width = 1280, height = 720;
    if (rest.Count > 0 && rest[0].Split('x') is [var w, var h] && int.TryParse(w, out var pw) && int.TryParse(h, out var ph))
    {
        (width, height) = (pw, ph);
        rest.RemoveAt(0);
    }
    return WindowReport.Run(width, height, rest);
}
if (args.Length > 1 && args[0] == "--start")
{
    var rest = args.Skip(2).ToList();
    int runs = 10;
    int at = rest.IndexOf("--runs");
    if (at >= 0 && at + 1 < rest.Count && int.TryParse(rest[at + 1], out var n) && n > 0)
    {
        runs = n;
        rest.RemoveRange(at, 2);
    }
    return StartReport.Run(Path.GetFullPath(args[1]), runs, rest.Count > 0 ? rest[0] : "Menu");
}
if (args.Length > 0 && args[0] == "--levels")
{
    // --levels [level ...]: every level, or only those named
    QuickReport.Levels(args.Skip(1).ToList());
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(SceneFrameBench).Assembly).Run(args);
return 0;
