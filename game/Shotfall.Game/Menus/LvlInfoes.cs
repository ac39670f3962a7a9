/*
 * Pages through five panels: the arrow handlers move a counter held within 1 to 5, then
 * ChangeLvlCounter sets the pages and arrows from it.
 */
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Menus;

/// <summary>A pager of five information pages with a left and a right arrow; it opens on the first page.</summary>
public sealed class LvlInfoes : Component
{
    public GameObject? f1;
    public GameObject? f2;
    public GameObject? f3;
    public GameObject? f4;
    public GameObject? f5;
    public GameObject? LeftArrow;
    public GameObject? RightArrow;

    private const int PageCount = 5;
    private int lvlCounter = 1;

    protected override void OnCreate() => ChangeLvlCounter();

    public void OnLeft()
    {
        if (lvlCounter > 1) lvlCounter--;
        ChangeLvlCounter();
    }

    public void OnRight()
    {
        // From 4 this steps to 5; at 5 the counter stays put.
        if (lvlCounter <= PageCount - 1) lvlCounter++;
        ChangeLvlCounter();
    }

    public void ChangeLvlCounter()
    {
        // Each arrow hides at its own end, page 1 or 5; unset objects are skipped.
        LeftArrow?.SetActive(lvlCounter != 1);
        RightArrow?.SetActive(lvlCounter != PageCount);
        f1?.SetActive(lvlCounter == 1);
        f2?.SetActive(lvlCounter == 2);
        f3?.SetActive(lvlCounter == 3);
        f4?.SetActive(lvlCounter == 4);
        f5?.SetActive(lvlCounter == 5);
    }
}
