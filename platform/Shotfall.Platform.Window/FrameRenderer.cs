/*
 * Draws one frame in a fixed order: fonts are refreshed, the world is collected and the interface
 * prepared, and only then is anything painted, world first and interface over it. The constructor
 * builds the caches and two shaders once and hands the same instances to the world, interface and
 * back layer, so this class alone disposes them.
 */
using Raylib_cs;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Window;

/// <summary>One drawn frame: the world through the main camera, then the interface on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly LabelDrawer _labels;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly BackLayer _back;
    private readonly StillLayerCache _kept;
    private readonly FlatShader _flat = new();
    private readonly CopyShader _copy = new();
    /// <summary>
    /// Counts drawn frames only to time the pruning.
    /// </summary>
    private int _frames;

    public FrameRenderer(string contentRoot, Log log, IReadOnlyList<string> drawLayers)
    {
        _textures = new TextureCache(log);
        _fonts = new FontCache(contentRoot, log);
        _labels = new LabelDrawer(_fonts);
        _kept = new StillLayerCache(_copy);
        _world = new WorldRenderer(_textures, _flat, _kept, drawLayers);
        _ui = new UiRenderer(_textures, _flat, _copy, _labels);
        _back = new BackLayer(_copy);
    }

    public FontCache Fonts => _fonts;

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(Engine engine)
    {
        // Refreshing unloads the old atlases, so it comes before this frame draws any text.
        _fonts.Refresh();
        _world.Collect(engine);
        bool covered = _ui.Prepare(engine);
        Raylib.ClearBackground(_world.Background.ToRaylib());
        _kept.BeginFrame();
        // Under a page that covers the window the world would only be drawn over.
        if (!covered) _world.Draw(engine, _back);
        _ui.Draw(engine, _back);
        // Every 600th frame prunes the caches: about 10 s apart at 60 frames a second, 20 s at the
        // still rate of 30.
        if (++_frames % 600 == 0)
        {
            _labels.Prune();
            _ui.Panels.Prune();
            _kept.Prune();
        }
    }

    public void Dispose()
    {
        // The back layer draws through the copy shader, so it is released before that shader.
        _back.Dispose();
        _kept.Dispose();
        _ui.Panels.Dispose();
        _flat.Dispose();
        _copy.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
