using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Bench;

/// <summary>The real game on a scene, headless and silent, as the benchmarks drive it.</summary>
internal static class HeadlessGame
{
    public const float FrameTime = 1f / 60f;

    public static Engine Start(string scene) => ShotfallGame.Start(new EngineOptions
    {
        Settings = new MemorySettingsStore(),
        Log = new Log(console: false),
    }, scene);

    public static void Frames(Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Frame(FrameTime);
    }
}
