using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Scenarios;

/// <summary>The real game started on a scene with no window, no sound and a fresh saved state kept in memory.</summary>
public static class HeadlessGame
{
    /// <param name="rethrowErrors">A component's exception fails the caller (tests, the solver) instead of being logged.</param>
    /// <param name="advertising">The ad service of the run; none by default, as a run that shows no ads.</param>
    public static Engine Start(string scene, int width = 1280, int height = 720, bool rethrowErrors = false,
        MemorySettingsStore? store = null, IAdvertising? advertising = null, IAnalytics? analytics = null) => ShotfallGame.Start(new EngineOptions
        {
            Settings = store ?? new MemorySettingsStore(),
            Advertising = advertising,
            Analytics = analytics,
            RethrowErrors = rethrowErrors,
            Lockstep = true,
            Log = new Log(console: false),
            ScreenWidth = width,
            ScreenHeight = height,
        }, scene);

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameTime"/> seconds.</summary>
    public static void Frames(Engine engine, int count, float frameTime)
    {
        for (int i = 0; i < count; i++) engine.Frame(frameTime);
    }
}
