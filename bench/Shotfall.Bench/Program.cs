using BenchmarkDotNet.Running;
using Shotfall.Bench;

// "--quick [scene] [--types]" prints one quick reading, "--levels" the table of every level; anything else goes to
// BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--quick")
{
    string scene = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "Sample";
    QuickReport.Run(scene, types: args.Contains("--types"));
    return;
}
if (args.Length > 0 && args[0] == "--levels")
{
    QuickReport.Levels();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(SceneFrameBench).Assembly).Run(args);
