using Shotfall.Game.Progression;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// A five-picture carousel: the current picture in the middle slot, its neighbours beside it, and the description
/// of the current picture. Clicking a side slot brings its picture to the middle.
/// </summary>
public sealed class NewInfoes : Component
{
    public Sprite? sp1, sp2, sp3, sp4, sp5;

    /// <summary>Image slots from left to right; each carries a button.</summary>
    public Image? img1, img2, img3, img4, img5;

    /// <summary>Descriptions, one per picture.</summary>
    public GameObject? mtn1, mtn2, mtn3, mtn4, mtn5;

    /// <summary>The picture in the middle slot, 1 … 5.</summary>
    public int currentImage = 3;

    /// <summary>Pictures 1 to 4 are the seasons: each time the page opens it shows the player's own (the one
    /// Continue starts), so a new player meets the first season, not the third.</summary>
    public bool openOnPlayersSeason;

    private Sprite?[] Pictures => [sp1, sp2, sp3, sp4, sp5];
    private Image?[] Slots => [img1, img2, img3, img4, img5];
    private GameObject?[] Descriptions => [mtn1, mtn2, mtn3, mtn4, mtn5];

    protected override void OnCreate()
    {
        var pictures = Pictures;
        var slots = Slots;
        var descriptions = Descriptions;
        for (int k = 0; k < 5; k++)
        {
            if (slots[k] != null) slots[k]!.sprite = pictures[k];
            descriptions[k]?.SetActive(k == 2);
        }
        ChangeCurrentImage(currentImage);
    }

    protected override void OnEnable()
    {
        if (openOnPlayersSeason) ChangeCurrentImage(Math.Clamp(SavedKeys.PlayingLevel(Engine).Season, 1, 4));
    }

    public void ChangeCurrentImage(int c)
    {
        var slots = Slots;
        foreach (var slot in slots) slot?.GetComponent<Button>()?.onClick.RemoveAllListeners();
        currentImage = c;
        if (c < 1 || c > 5) return;

        var pictures = Pictures;
        var descriptions = Descriptions;
        for (int k = 1; k <= 5; k++)
        {
            var slot = slots[k - 1];
            int picture = c - 3 + k;
            bool shows = picture is >= 1 and <= 5;
            if (slot != null)
            {
                // An image without a sprite would draw a plain rectangle, so an empty slot draws nothing.
                slot.sprite = shows ? pictures[picture - 1] : null;
                slot.Enabled = shows;
                if (shows && k != 3) slot.GetComponent<Button>()?.onClick.AddListener(() => ChangeCurrentImage(picture));
            }
            descriptions[k - 1]?.SetActive(k == c);
        }
    }

    public void OnLeftArrowClick()
    {
        if (currentImage > 1) currentImage--;
        ChangeCurrentImage(currentImage);
    }

    public void OnRigthArrowClick()
    {
        if (currentImage <= 4) currentImage++;
        ChangeCurrentImage(currentImage);
    }
}
