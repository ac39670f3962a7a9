using System.Globalization;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Localisation;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// The settings page, opened from the home page and from the pause panel: music and sound volumes, full screen,
/// the language, the frame cap, vertical sync, fewer flashes and the text size, each kept in the settings store and applied at once. Its labels
/// follow the announced changes of the settings and the language, whoever made them.
/// </summary>
public sealed class SettingsPage : Component
{
    /// <summary>The languages offered, in the order of the language choice, each named in its own script.</summary>
    private static readonly (LanguageCode Code, string Name)[] Languages =
    [
        (LanguageCode.FA, "فارسی"), (LanguageCode.EN, "English"), (LanguageCode.AR, "العربية"), (LanguageCode.PL, "Polski"),
        (LanguageCode.DE, "Deutsch"), (LanguageCode.FR, "Français"), (LanguageCode.ES, "Español"),
    ];

    public RtlText? musicValue;
    public RtlText? soundValue;
    public RtlText? fullScreenValue;
    public RtlText? languageValue;
    public RtlText? frameCapValue;
    public RtlText? vsyncValue;
    public RtlText? fewerFlashesValue;
    public RtlText? textSizeValue;

    /// <summary>The label of the button to the controls page, a plain text button's, which the page translates.</summary>
    public RtlText? controlsLabel;

    /// <summary>The page's own box and the controls page, which takes the box's place while open; the settings always open on the box.</summary>
    public GameObject? box;
    public GameObject? controls;

    /// <summary>Percent a volume button moves by.</summary>
    public int volumeStep = 10;

    public Sound? clickSound;

    protected override void OnEnable()
    {
        controls?.SetActive(false);
        box?.SetActive(true);
        Refresh();
        PlayerPreferences.Changes(Engine).Changed += Refresh;
        LocalisationService.Of(Engine).LanguageChanged += RefreshFor;
    }

    protected override void OnDisable()
    {
        PlayerPreferences.Changes(Engine).Changed -= Refresh;
        LocalisationService.Of(Engine).LanguageChanged -= RefreshFor;
    }

    private void RefreshFor(LanguageCode language) => Refresh();

    public void MusicDown() => ChangeMusic(-volumeStep);

    public void MusicUp() => ChangeMusic(volumeStep);

    public void SoundDown() => ChangeSound(-volumeStep);

    public void SoundUp() => ChangeSound(volumeStep);

    public void ToggleFullScreen()
    {
        PlayerPreferences.SetFullScreen(Engine, !PlayerPreferences.FullScreen(Engine));
        Clicked();
    }

    public void NextFrameCap() => StepFrameCap(1);

    public void PreviousFrameCap() => StepFrameCap(-1);

    public void ToggleVSync()
    {
        PlayerPreferences.SetVSync(Engine, !PlayerPreferences.VSync(Engine));
        Clicked();
    }

    public void ToggleFewerFlashes()
    {
        PlayerPreferences.SetFewerFlashes(Engine, !PlayerPreferences.FewerFlashes(Engine));
        Clicked();
    }

    public void NextTextSize() => StepTextSize(1);

    public void PreviousTextSize() => StepTextSize(-1);

    public void NextLanguage() => StepLanguage(1);

    public void PreviousLanguage() => StepLanguage(-1);

    public void Close() => GameObject.SetActive(false);

    private void ChangeMusic(int by)
    {
        PlayerPreferences.SetMusicVolume(Engine, PlayerPreferences.MusicVolume(Engine) + by);
        Clicked();
    }

    private void ChangeSound(int by)
    {
        PlayerPreferences.SetSoundVolume(Engine, PlayerPreferences.SoundVolume(Engine) + by);
        Clicked();
    }

    private void StepFrameCap(int by)
    {
        var caps = PlayerPreferences.FrameCaps;
        int at = Array.IndexOf(caps, PlayerPreferences.FrameCap(Engine));
        PlayerPreferences.SetFrameCap(Engine, caps[(at + by + caps.Length) % caps.Length]);
        Clicked();
    }

    private void StepTextSize(int by)
    {
        var sizes = PlayerPreferences.TextSizes;
        int at = Array.IndexOf(sizes, PlayerPreferences.TextSize(Engine));
        PlayerPreferences.SetTextSize(Engine, sizes[(at + by + sizes.Length) % sizes.Length]);
        Clicked();
    }

    private void StepLanguage(int by)
    {
        var current = LocalisationService.Of(Engine).CurrentLanguage;
        int at = Math.Max(0, Array.FindIndex(Languages, l => l.Code == current));
        var next = Languages[(at + by + Languages.Length) % Languages.Length].Code.ToString();
        // The home screen's own language change also redraws the seasons and the wallet; a level has one on its
        // history panel.
        var home = Engine.Services.Get<HomeUIController>();
        if (home != null) home.SetLanguage(next);
        else
        {
            LocalisationService.Of(Engine).SetLanguage(next);
            SavedKeys.LanguageRegisted.Write(Engine, next);
        }
        Clicked();
    }

    private void Clicked() => AudioManager.PlayVFXSound(clickSound);

    private void Refresh()
    {
        var i18n = LocalisationService.Of(Engine);
        Show(musicValue, Percent(PlayerPreferences.MusicVolume(Engine)));
        Show(soundValue, Percent(PlayerPreferences.SoundVolume(Engine)));
        Show(fullScreenValue, i18n.Translate(PlayerPreferences.FullScreen(Engine) ? "^on" : "^off"));
        int cap = PlayerPreferences.FrameCap(Engine);
        Show(frameCapValue, cap switch
        {
            Screen.DisplayRate => i18n.Translate("^frame_cap_display"),
            Screen.NoFrameCap => i18n.Translate("^frame_cap_none"),
            _ => cap.ToString(CultureInfo.InvariantCulture),
        });
        Show(vsyncValue, i18n.Translate(PlayerPreferences.VSync(Engine) ? "^on" : "^off"));
        Show(fewerFlashesValue, i18n.Translate(PlayerPreferences.FewerFlashes(Engine) ? "^on" : "^off"));
        Show(textSizeValue, Percent(PlayerPreferences.TextSize(Engine)));
        Show(controlsLabel, i18n.Translate("^controls"));
        var language = Array.Find(Languages, l => l.Code == i18n.CurrentLanguage);
        Show(languageValue, language.Name ?? i18n.CurrentLanguage.ToString());
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private void Show(RtlText? label, string text)
    {
        if (label == null) return;
        label.text = text;
        DigitStyle.Apply(label, LocalisationService.Of(Engine).CurrentLanguage);
        label.Reshape();
    }
}
