using BenchmarkDotNet.Running;
using Shotfall.Bench;

// "--quick [scene]" prints one quick reading; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--quick")
{
    QuickReport.Run(args.Length > 1 ? args[1] : "Sample");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(SceneFrameBench).Assembly).Run(args);
