using Shotfall.Scenarios;
using BenchmarkDotNet.Attributes;
using Shotfall.Platform;

namespace Shotfall.Bench;

/// <summary>
/// Frames of a scene headless at 60 frames per second: the sample (bodies falling and stacking, a trigger zone, a
/// routine), the busiest level of the first season and the menu. Targets: well above 1000 frames per second of
/// game loop, and 0 bytes allocated per frame once the scene has settled into its steady state.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    /// <summary>Frames of a 60 Hz display; the game still steps its physics at 0.02 s.</summary>
    private const float FrameTime = 1f / 60f;

    private const int FramesPerInvoke = 60;
    private Engine _engine = null!;

    [Params("Sample", "1_25", "Menu")]
    public string Scene { get; set; } = "Sample";

    [GlobalSetup]
    public void Setup()
    {
        _engine = HeadlessGame.Start(Scene);
        // Past the scene's start: the dropper has finished and the stacks have landed.
        HeadlessGame.Frames(_engine, 600, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerInvoke, Description = "one frame, steady state")]
    public void Frame() => HeadlessGame.Frames(_engine, FramesPerInvoke, FrameTime);
}
