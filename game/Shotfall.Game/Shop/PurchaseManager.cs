using Shotfall.Game.Advertising;
using System.Globalization;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Shop;

/// <summary>
/// The level's shop: the player picks a special shot (the rocket launcher or the golden gun) and pays 100 red
/// tulips, 1 golden tulip or a rewarded video for it. The level's other video buttons (double the tulips, skip the
/// level) come through here too, since a scene cannot point at the run's long-lived video manager.
/// </summary>
public sealed class PurchaseManager : Component
{
    public const string Rpg = SpecialShot.Rpg;
    public const string GoldenBullet = SpecialShot.GoldenBullet;
    public const string RedTulip = "Red Tulip";
    public const string GoldenTulip = "Golden Tulip";

    private const int RedPrice = 100;
    private const int GoldenPrice = 1;

    /// <summary>The shop panel, hidden after a purchase or a reward.</summary>
    public GameObject? purchaseCanvas;

    private string _itemToBuy = "";

    /// <summary>0: the picture of "Rpg"; 1: the picture of "Golden Bullet".</summary>
    public List<Sprite> purchaseBanners = new();

    public Image? purchaseBanner;

    /// <summary>0: the red balance; 1: the golden balance.</summary>
    public RtlText[] ScoreText = [];

    /// <summary>The panel's line that says why a purchase was refused.</summary>
    public I18NRTLLabel? message;

    public Sound? refusedSound;
    public Sound? boughtSound;

    /// <summary>The item picked last.</summary>
    public string ItemToBuy => _itemToBuy;

    protected override void OnCreate() => Engine.Services.Set(this);

    protected override void OnDestroy()
    {
        Engine.Services.Remove(this);
        if (_videos != null) _videos.Rewarded -= CloseAfterReward;
    }

    private VideoManager? _videos;

    // A watched video's reward closes the shop, whatever it was for.
    private void CloseAfterReward(string purpose) => purchaseCanvas?.SetActive(false);

    protected override void OnFirstFrame()
    {
        Engine.Analytics?.Initialize();
        _videos = VideoManager.Of(Engine);
        _videos.Rewarded += CloseAfterReward;
    }

    public void SetItemToBuy(string itemToBuy)
    {
        _itemToBuy = itemToBuy ?? "";
        int index = _itemToBuy switch { Rpg => 0, GoldenBullet => 1, _ => -1 };
        if (index >= 0 && index < purchaseBanners.Count && purchaseBanner != null) purchaseBanner.sprite = purchaseBanners[index];
        if (index >= 0) Say("^shop_pay");
    }

    /// <summary>Asks for a rewarded video for the picked item; a special shot the gun cannot take is refused first.</summary>
    public void OnAdsRequest()
    {
        if (_itemToBuy.Length == 0)
        {
            Refuse("^shop_pick");
            return;
        }
        if (IsSpecialShot(_itemToBuy) && WhyNotArmable() is { } why)
        {
            Refuse(why);
            return;
        }
        VideoManager.Of(Engine).Request(_itemToBuy);
    }

    /// <summary>Buys the picked special shot with "Red Tulip" or "Golden Tulip".</summary>
    public void PurchaseItem(string tulipType)
    {
        var gun = Engine.Services.Get<PlayerController>();
        if (gun == null) return;
        // Tulips are only taken for a shot the gun will really fire.
        if (!IsSpecialShot(_itemToBuy))
        {
            Refuse("^shop_pick");
            return;
        }
        if (WhyNotArmable(gun) is { } why)
        {
            Refuse(why);
            return;
        }
        var wallet = PlayerProgress.Of(Engine);
        bool paid = tulipType switch
        {
            RedTulip => wallet.Spend(Tulip.Red, RedPrice, _itemToBuy, "red tulip"),
            GoldenTulip => wallet.Spend(Tulip.Golden, GoldenPrice, _itemToBuy, "golden tulip"),
            _ => false,
        };
        if (!paid)
        {
            Refuse(tulipType == GoldenTulip ? "^shop_not_enough_golden" : "^shop_not_enough_red");
            return;
        }

        Arm(gun, _itemToBuy);
        wallet.Save();
        AudioManager.PlayVFXSound(boughtSound);
        purchaseCanvas?.SetActive(false);
    }

    public void UpdateScoreBox()
    {
        if (ScoreText.Length >= 2)
        {
            var wallet = PlayerProgress.Of(Engine);
            ScoreText[0].text = wallet.RedTulips.ToString(CultureInfo.InvariantCulture);
            ScoreText[1].text = wallet.GoldenTulips.ToString(CultureInfo.InvariantCulture);
        }
        var language = LocalisationService.Of(Engine).CurrentLanguage;
        foreach (var label in ScoreText)
        {
            // The game's one rule for digits: an Arabic balance in Western digits beside Arabic-Indic prices misread.
            DigitStyle.Apply(label, language);
            // Each count sits on the side of its tulip that the reading starts from, and the panel mirrors.
            label.alignment = DigitStyle.IsRightToLeft(language) ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft;
            label.Reshape();
        }
    }

    public static void Arm(PlayerController gun, string item) => SpecialShot.Arm(gun, item);

    public static bool IsSpecialShot(string item) => SpecialShot.Is(item);

    /// <summary>Why the level's gun cannot take a special shot now (the key of the message), or null when it can.</summary>
    private string? WhyNotArmable(PlayerController? gun = null)
    {
        gun ??= Engine.Services.Get<PlayerController>();
        if (gun == null) return "^shop_no_gun";
        if (!gun.isShootAvailable || LevelSession.Of(Engine) is { IsOver: true }) return "^shop_level_over";
        if (gun.ammo <= 0) return "^shop_no_shot";
        if (gun._hasSpecialGun) return "^shop_armed";
        return null;
    }

    private void Refuse(string key)
    {
        Say(key);
        AudioManager.PlayVFXSound(refusedSound);
    }

    private void Say(string key)
    {
        if (message == null) return;
        message._key = key;
        message.updateTranslation(false);
    }
}
