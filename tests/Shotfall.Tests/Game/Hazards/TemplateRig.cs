using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.Hazards;

/// <summary>
/// An empty world on the game's real content, with the game's gravity, in which a test places copies of the
/// templates the levels use (content/templates) and steps the loop: hazards are tested as the levels build them.
/// </summary>
internal sealed class TemplateRig : IDisposable
{
    private readonly ContentParts _parts;

    public TemplateRig(int seed = 1)
    {
        Engine = new Engine(new EngineOptions
        {
            Settings = new MemorySettingsStore(), RethrowErrors = true, Log = new Log(console: false), Audio = Audio, Seed = seed,
        });
        _parts = new ContentParts(Engine);
    }

    public Engine Engine { get; }

    /// <summary>Every sound played, for the tests that listen.</summary>
    public SilentAudio Audio { get; } = new();

    /// <summary>A copy of the template named, at a world position; it comes alive at once.</summary>
    public GameObject Place(string template, Vector2 at, string? name = null) =>
        _parts.Place(template, at, obj => obj.Name = name ?? obj.Name);

    /// <summary>A fixed stone floor 30 units wide with its top at <paramref name="top"/>.</summary>
    public GameObject Floor(float top)
    {
        var floor = Place("StoneBlock", new Vector2(0f, top - 0.5f), "Floor");
        floor.Transform.LocalScale = new Vector3(30f, 1f, 1f);
        return floor;
    }

    public void Frame() => Engine.Frame(0.02f);

    public void Run(float seconds) => Engine.Run(seconds);

    /// <summary>Frames until the condition holds (true) or the time is up (false).</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds; t += 0.02f)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Dispose() => Engine.Dispose();
}
