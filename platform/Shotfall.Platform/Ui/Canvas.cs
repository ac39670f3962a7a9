using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Ui;

/// <summary>
/// The root of an interface drawn over the game, covering the whole screen. Its elements are laid out in
/// reference pixels: the canvas is <see cref="referenceResolution"/> scaled to the real screen, keeping the
/// height (match 1), the width (match 0) or a blend, so a layout made for 1920 × 1080 fits any window.
/// Canvases draw and take the pointer in <see cref="sortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    public int sortOrder;
    [ValueRange(0, AboveMin = true)]
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 keeps the reference width, 1 the reference height; values between blend the two.</summary>
    [ValueRange(0, 1)]
    public float matchWidthOrHeight = 1f;

    /// <summary>Off: one reference pixel is one screen pixel, whatever the screen.</summary>
    public bool scaleWithScreenSize = true;

    /// <summary>
    /// On: the whole reference area always fits the screen (the smaller of the two ratios wins) and the canvas
    /// grows on the other axis, so a screen narrower or wider than the reference never cuts the layout off.
    /// <see cref="matchWidthOrHeight"/> is then not used.
    /// </summary>
    public bool expand;

    /// <summary>Screen pixels per reference pixel, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas in screen pixels (x, y from the bottom-left corner).</summary>
    public RectangleF PixelRect { get; private set; }

    /// <summary>The canvas in reference pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Order of registration, which breaks ties of <see cref="sortOrder"/> (later on top).</summary>
    internal long Sequence { get; set; }

    /// <summary>A canvas under another canvas is laid out as part of it.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Fits the canvas to the screen and returns its own-space-to-screen matrix.</summary>
    internal Matrix4x4 FitToScreen(Screen screen)
    {
        var pixels = screen.Size;
        ScaleFactor = !scaleWithScreenSize ? 1f
            : expand && referenceResolution.X > 0f && referenceResolution.Y > 0f ? MathF.Min(pixels.X / referenceResolution.X, pixels.Y / referenceResolution.Y)
            : ScaleFor(pixels, referenceResolution, matchWidthOrHeight);
        PixelRect = new RectangleF(0f, 0f, pixels.X, pixels.Y);
        Size = pixels / ScaleFactor;
        if (Transform.Parent == null)
        {
            var position = new Vector3(pixels.X * 0.5f, pixels.Y * 0.5f, Transform.LocalPosition.Z);
            var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
            if (Transform.LocalPosition != position) Transform.LocalPosition = position;
            if (Transform.LocalScale != scale) Transform.LocalScale = scale;
            if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        }
        return Matrix4x4.CreateScale(ScaleFactor, ScaleFactor, 1f) * Matrix4x4.CreateTranslation(pixels.X * 0.5f, pixels.Y * 0.5f, 0f);
    }

    private (int Order, Vector2 Reference, float Match, bool Scale, bool Expand) _seen;

    /// <summary>A field set by game code since the last layout pass.</summary>
    internal bool ChangedSinceLayout() => _seen != (sortOrder, referenceResolution, matchWidthOrHeight, scaleWithScreenSize, expand);

    internal void Seen() => _seen = (sortOrder, referenceResolution, matchWidthOrHeight, scaleWithScreenSize, expand);

    protected internal override void OnEnable() => Engine.EventSystem.Register(this);

    protected internal override void OnDisable() => GameObject.Engine?.EventSystem.Unregister(this);
}
