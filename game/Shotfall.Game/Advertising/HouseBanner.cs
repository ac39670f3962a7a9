using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Advertising;

/// <summary>
/// The house banner strip at the bottom edge: one of its pages (tips, the new season, the shop) at a time, the
/// next one each time a banner opens. While it exists the screen's safe area keeps clear of it. A window narrower
/// than the strip shrinks it whole, as a banner picture would be, so no page runs past the window's edges.
/// </summary>
public sealed class HouseBanner : Component
{
    /// <summary>The house ads, one child each, shown in turn.</summary>
    public GameObject[] pages = [];

    /// <summary>The strip's height as a share of the screen's (its layout sets the same height).</summary>
    public float heightShare = 0.104f;

    /// <summary>The strip itself, a child laid out at its full size; shrunk to fit a narrow window.</summary>
    public UiRect? strip;

    private int _page = -1;
    private float _shownFor;
    private float _stay;
    private Action? _whenDue;

    /// <summary>The page on screen, -1 before the first banner opened.</summary>
    public int Page => _page;

    private float _fit = 1f;
    private Canvas? _canvas;

    protected override void OnCreate()
    {
        _canvas = GetComponent<Canvas>();
        Engine.Screen.BottomReserve = heightShare;
    }

    protected override void OnDestroy()
    {
        if (GameObject.Engine != null) Engine.Screen.BottomReserve = 0f;
    }

    /// <summary>Shows the next page for at least <paramref name="seconds"/>.</summary>
    internal void ShowNext(float seconds)
    {
        if (pages.Length > 0)
        {
            _page = (_page + 1) % pages.Length;
            // Pages stay active and only fade in and out: switching one on would translate its texts anew, and the
            // strip stays on screen in play, where a frame allocates nothing.
            for (int i = 0; i < pages.Length; i++)
            {
                var group = pages[i].GetComponent<CanvasGroup>();
                if (group != null) group.alpha = i == _page ? 1f : 0f;
                else pages[i].SetActive(i == _page);
            }
        }
        _shownFor = 0f;
        _stay = seconds;
    }

    /// <summary>Runs <paramref name="answer"/> once the page on screen has stayed its time.</summary>
    internal void WhenDue(Action answer)
    {
        if (_shownFor >= _stay) answer();
        else _whenDue = answer;
    }

    protected override void OnFrame()
    {
        FitWidth();
        _shownFor += Time.DeltaTime;
        if (_whenDue == null || _shownFor < _stay) return;
        var answer = _whenDue;
        _whenDue = null;
        answer();
    }

    /// <summary>Scales the strip down to the canvas's width where it is narrower, and reserves only what it covers.</summary>
    private void FitWidth()
    {
        if (strip == null || _canvas == null || strip.sizeDelta.X <= 0f || _canvas.Size.X <= 0f) return;
        float fit = MathF.Min(1f, _canvas.Size.X / strip.sizeDelta.X);
        if (fit == _fit) return;
        _fit = fit;
        strip.Transform.LocalScale = new Vector3(fit, fit, 1f);
        Engine.Screen.BottomReserve = heightShare * fit;
    }
}
