using Shotfall.Platform.Assets;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// Loads scenes by name or catalogue position. A load asked for during a frame happens at the end of that frame; a
/// scene whose file is broken is refused with one warning and the current scene stays.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private string? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    public ISceneSource? Source { get; set; }

    public IReadOnlyList<string> Catalogue => Source?.Catalogue ?? Array.Empty<string>();

    /// <summary>Name of the active scene; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Catalogue position of the active scene, or -1.</summary>
    public int ActiveIndex => IndexOf(ActiveName);

    public int IndexOf(string sceneName)
    {
        var catalogue = Catalogue;
        for (int i = 0; i < catalogue.Count; i++)
            if (catalogue[i] == sceneName) return i;
        return -1;
    }

    /// <summary>Raised after a scene was loaded, with its name.</summary>
    public event Action<string>? Loaded;

    public bool IsLoadPending => _pending != null;

    public void Load(string sceneName) => _pending = sceneName;

    public void Load(int catalogueIndex)
    {
        if (catalogueIndex < 0 || catalogueIndex >= Catalogue.Count)
        {
            _engine.Log.Warn($"no scene at catalogue position {catalogueIndex} (the catalogue has {Catalogue.Count})");
            return;
        }
        Load(Catalogue[catalogueIndex]);
    }

    /// <summary>Loads at once, outside the frame loop (start-up and tests). False when the scene was refused, with one warning.</summary>
    public bool LoadNow(string sceneName)
    {
        if (TryLoadNow(sceneName) is not { } refusal) return true;
        _engine.Log.Warn($"scene \"{ContentNames.Shown(sceneName)}\" not loaded: {refusal.Message}");
        return false;
    }

    /// <summary>Loads at once; a refused scene is given back, not logged, for a caller that reports it itself (the first scene of a run).</summary>
    public SceneFileException? TryLoadNow(string sceneName)
    {
        _pending = null;
        if (Source == null) throw new InvalidOperationException("no scene source is set");
        using var current = _engine.MakeCurrent();
        IReadOnlyList<GameObject> roots;
        try
        {
            roots = Source.Build(sceneName);
        }
        catch (SceneFileException e)
        {
            return e;
        }
        _engine.ReplaceScene(roots);
        ActiveName = sceneName;
        Loaded?.Invoke(sceneName);
        return null;
    }

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        LoadNow(name);
    }
}
