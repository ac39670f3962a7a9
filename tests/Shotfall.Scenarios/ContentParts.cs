using System.Numerics;
using Shotfall.Game;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Scenarios;

/// <summary>
/// Level pieces built from the game's own templates (content/templates/NAME.template.json), by name: an "Enemy",
/// a "WoodBox", a "TNTCrate", or any hazard a season adds. A fixture placing one plays exactly what the levels
/// place, so a change to a template reaches the tests. One per engine: the loader's caches are not shared between
/// engines that may run on different threads.
/// </summary>
public sealed class ContentParts
{
    private readonly Engine _engine;
    private readonly SceneLoader _loader;

    public ContentParts(Engine engine)
    {
        _engine = engine;
        _loader = new SceneLoader(engine.Content, ShotfallGame.Registry());
    }

    /// <summary>The template itself, for a field that spawns copies (a projectile, an effect).</summary>
    public Template Template(string name) => _loader.GetTemplate(name);

    /// <summary>
    /// A copy of the template at a world point, brought alive after <paramref name="configure"/> has set it up
    /// (its components' fields are read when they come alive).
    /// </summary>
    public GameObject Place(string template, Vector2 at, Action<GameObject>? configure = null)
    {
        var obj = _loader.GetTemplate(template).Build();
        obj.Transform.Position = new Vector3(at, obj.Transform.Position.Z);
        configure?.Invoke(obj);
        return _engine.Add(obj);
    }

    /// <summary>As <see cref="Place"/>, returning the copy's first <typeparamref name="T"/> (on the root or below).</summary>
    public T Place<T>(string template, Vector2 at, Action<T>? configure = null) where T : Component
    {
        T? found = null;
        Place(template, at, obj =>
        {
            found = obj.GetComponentInChildren<T>(includeInactive: true)
                ?? throw new InvalidOperationException($"template \"{template}\" has no {typeof(T).Name}");
            configure?.Invoke(found);
        });
        return found!;
    }
}
