using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

/// <summary>A small interface on a test screen: build elements under a canvas, then press and release at pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720, bool rethrow = true)
    {
        Engine = new Engine(new EngineOptions
        {
            Settings = new MemorySettingsStore(), RethrowErrors = rethrow, ScreenWidth = width, ScreenHeight = height, Log = new Log(console: false),
        });
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Engine.Add(CanvasObject);
    }

    public Engine Engine { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public EventSystem Events => Engine.EventSystem;

    /// <summary>An element under <paramref name="parent"/> (the canvas by default) with a fixed-size point anchor.</summary>
    public UiRect Element(string name, Vector2 anchor, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        obj.Transform.SetParent((parent ?? CanvasObject).Transform, keepWorld: false);
        Engine.Add(obj);
        return rect;
    }

    public Button ButtonAt(string name, Vector2 anchor, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var rect = Element(name, anchor, position, size, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>Pointer at a pixel (top-left origin) for one frame, held or not.</summary>
    public void Pointer(Vector2 pixel, bool held)
    {
        Engine.Input.SetPointer(pixel, held);
        Engine.Frame(0.02f);
    }

    public void Tap(Vector2 pixel)
    {
        Pointer(pixel, true);
        Pointer(pixel, false);
    }

    /// <summary>The element's screen rectangle, top-left origin like the pointer: x, y, width, height.</summary>
    public RectangleF PixelRect(UiRect rect) => PointerPixels.Rect(Engine, rect);

    public static Vector2 Centre(RectangleF r) => PointerPixels.Centre(r);

    public void Dispose() => Engine.Dispose();
}
