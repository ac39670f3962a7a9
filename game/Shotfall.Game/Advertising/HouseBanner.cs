using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Advertising;

/// <summary>
/// The house banner strip at the bottom edge: one of its pages (tips, the new season, the shop) at a time, the
/// next one each time a banner opens. While it exists the screen's safe area keeps clear of it.
/// </summary>
public sealed class HouseBanner : Component
{
    /// <summary>The house ads, one child each, shown in turn.</summary>
    public GameObject[] pages = [];

    /// <summary>The strip's height as a share of the screen's (its layout sets the same height).</summary>
    public float heightShare = 0.104f;

    private int _page = -1;
    private float _shownFor;
    private float _stay;
    private Action? _whenDue;

    /// <summary>The page on screen, -1 before the first banner opened.</summary>
    public int Page => _page;

    protected override void OnCreate() => Engine.Screen.BottomReserve = heightShare;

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
        _shownFor += Time.DeltaTime;
        if (_whenDue == null || _shownFor < _stay) return;
        var answer = _whenDue;
        _whenDue = null;
        answer();
    }
}
