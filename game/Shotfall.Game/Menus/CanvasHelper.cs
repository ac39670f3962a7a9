using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// Keeps a canvas's "SafeArea" child inside the part of the screen where content is fully visible (clear of notches
/// and rounded corners; on the desktop the whole window). One component, the first one alive, watches the screen
/// each frame and re-fits every canvas when the safe area moves.
/// </summary>
public sealed class CanvasHelper : Component
{
    /// <summary>What the helpers of one game share: who they are and the screen as last seen.</summary>
    private sealed class ScreenWatch
    {
        public readonly List<CanvasHelper> Helpers = new();
        public Action? Changed;
        public bool Initialized;
        public ScreenOrientation LastOrientation = ScreenOrientation.LandscapeLeft;
        public Vector2 LastResolution;
        public RectangleF LastSafeArea;
    }

    private static readonly EngineSlot<ScreenWatch> Watches = new(() => new());

    private static ScreenWatch Watch => Watches.Value ?? throw new InvalidOperationException("no game runs on this thread");

    /// <summary>The live helpers, in order of creation; the first one does the screen checks.</summary>
    public static List<CanvasHelper> helpers => Watch.Helpers;

    /// <summary>Raised when the orientation (phones only) or the resolution changes.</summary>
    public static event Action? OnResolutionOrOrientationChanged
    {
        add => Watch.Changed += value;
        remove => Watch.Changed -= value;
    }

    private Canvas? canvas;
    private UiRect? safeAreaTransform;

    protected override void OnCreate()
    {
        var watch = Watches.Of(Engine)!;
        if (!watch.Helpers.Contains(this)) watch.Helpers.Add(this);
        canvas = GetComponent<Canvas>();
        safeAreaTransform = Transform.Find("SafeArea")?.GameObject.GetComponent<UiRect>();

        var screen = Engine.Screen;
        if (!watch.Initialized)
        {
            watch.LastOrientation = screen.Orientation;
            watch.LastResolution = new Vector2(screen.Width, screen.Height);
            watch.LastSafeArea = screen.SafeArea;
            watch.Initialized = true;
        }
        ApplySafeArea();
    }

    protected override void OnFrame()
    {
        var watch = Watches.Of(Engine)!;
        var helpers = watch.Helpers;
        if (helpers.Count == 0 || helpers[0] != this) return;
        var screen = Engine.Screen;

        if (screen.IsMobile && screen.Orientation != watch.LastOrientation)
        {
            watch.LastOrientation = screen.Orientation;
            watch.LastResolution = new Vector2(screen.Width, screen.Height);
            watch.Changed?.Invoke();
        }

        if (screen.SafeArea != watch.LastSafeArea)
        {
            watch.LastSafeArea = screen.SafeArea;
            foreach (var helper in helpers) helper.ApplySafeArea();
        }

        if (screen.Width != watch.LastResolution.X || screen.Height != watch.LastResolution.Y)
        {
            watch.LastResolution = new Vector2(screen.Width, screen.Height);
            watch.Changed?.Invoke();
        }
    }

    protected override void OnDestroy() => Watches.Of(Engine)!.Helpers.Remove(this);

    /// <summary>Sets the "SafeArea" child's anchors to the screen's safe area as fractions of the canvas.</summary>
    private void ApplySafeArea()
    {
        if (safeAreaTransform == null) return;
        var s = Engine.Screen.SafeArea;
        var (w, h) = CanvasPixelSize();
        safeAreaTransform.anchorMin = new Vector2(s.X / w, s.Y / h);
        safeAreaTransform.anchorMax = new Vector2((s.X + s.Width) / w, (s.Y + s.Height) / h);
    }

    // The canvas learns its pixel rectangle in the first layout pass; before that it covers the screen anyway.
    private (float w, float h) CanvasPixelSize()
    {
        var rect = canvas?.PixelRect ?? default;
        if (rect.Width > 0f && rect.Height > 0f) return (rect.Width, rect.Height);
        return (Engine.Screen.Width, Engine.Screen.Height);
    }
}
