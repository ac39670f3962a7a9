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
    /// <summary>The live helpers, in order of creation; the first one does the screen checks.</summary>
    public static readonly List<CanvasHelper> helpers = new();

    /// <summary>Raised when the orientation (phones only) or the resolution changes.</summary>
    public static event Action? OnResolutionOrOrientationChanged;

    private static bool screenChangeVarsInitialized;
    private static ScreenOrientation lastOrientation = ScreenOrientation.LandscapeLeft;
    private static Vector2 lastResolution;
    private static RectangleF lastSafeArea;

    private Canvas? canvas;
    private UiRect? safeAreaTransform;

    protected override void OnCreate()
    {
        if (!helpers.Contains(this)) helpers.Add(this);
        canvas = GetComponent<Canvas>();
        safeAreaTransform = Transform.Find("SafeArea")?.GameObject.GetComponent<UiRect>();

        var screen = Engine.Screen;
        if (!screenChangeVarsInitialized)
        {
            lastOrientation = screen.Orientation;
            lastResolution = new Vector2(screen.Width, screen.Height);
            lastSafeArea = screen.SafeArea;
            screenChangeVarsInitialized = true;
        }
        ApplySafeArea();
    }

    protected override void OnFrame()
    {
        if (helpers.Count == 0 || helpers[0] != this) return;
        var screen = Engine.Screen;

        if (screen.IsMobile && screen.Orientation != lastOrientation)
        {
            lastOrientation = screen.Orientation;
            lastResolution = new Vector2(screen.Width, screen.Height);
            OnResolutionOrOrientationChanged?.Invoke();
        }

        if (screen.SafeArea != lastSafeArea)
        {
            lastSafeArea = screen.SafeArea;
            foreach (var helper in helpers) helper.ApplySafeArea();
        }

        if (screen.Width != lastResolution.X || screen.Height != lastResolution.Y)
        {
            lastResolution = new Vector2(screen.Width, screen.Height);
            OnResolutionOrOrientationChanged?.Invoke();
        }
    }

    protected override void OnDestroy() => helpers.Remove(this);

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
