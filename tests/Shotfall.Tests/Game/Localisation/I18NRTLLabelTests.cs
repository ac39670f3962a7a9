/*
 * Puts translated labels into a bare engine and checks the text, font and shaping modes they give
 * their text component. The constructor registers a LocalisationService with four small tables
 * before any label exists; Label then builds an object and adds it to the engine, and the tests
 * drive it mostly through SetLanguage. The settings store starts empty, so every test begins in
 * Persian, and the shared log shows which warnings were written.
 */
using Shotfall.Game.Localisation;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Localisation;

public class I18NRTLLabelTests : IDisposable
{
    private readonly Log _log = new(console: false);
    private readonly Engine _engine;
    private readonly LocalisationService _i18n;

    public I18NRTLLabelTests()
    {
        // RethrowErrors is on so that an exception inside a component fails the test instead of
        // passing unnoticed.
        _engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = _log, RethrowErrors = true });
        // The tables hold a backslash followed by n, not a real line break; turning it into one is
        // part of what is tested. Arabic alone has a font entry, so switching to it and away again
        // shows what is applied and what is restored.
        _i18n = new LocalisationService(new Dictionary<LanguageCode, Dictionary<string, string>>
        {
            [LanguageCode.FA] = new() { ["^play"] = "بازی", ["^lines"] = "یک\\nدو", ["^score"] = "{0} از {1}" },
            [LanguageCode.EN] = new() { ["^play"] = "Play", ["^lines"] = "one\\ntwo", ["^score"] = "{0} of {1}" },
            [LanguageCode.AR] = new() { ["^play"] = "العب", ["^lines"] = "واحد\\nاثنان", ["^score"] = "{0} من {1}" },
            [LanguageCode.PL] = new() { ["^play"] = "Graj", ["^lines"] = "jeden\\ndwa", ["^score"] = "{0} z {1}" },
        }, [new LanguageFont(LanguageCode.AR, "Vazirmatn-Bold", CustomLineSpacing: true, LineSpacing: 12f, CustomSize: true, SizePercent: -10)],
        _engine.Settings, _log);
        _engine.Services.Set(_i18n);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The key and the scene text are set before the object joins the engine, so the label finds
    /// them when it starts. Without a text component the returned Text is null, and a caller must
    /// not use it.
    /// </summary>
    private (GameObject Obj, RtlText Text, I18NRTLLabel Label) Label(string key, string sceneText = "", bool withText = true, float size = 36f)
    {
        var obj = new GameObject("Title");
        var text = withText ? obj.AddComponent<RtlText>() : null;
        if (text != null)
        {
            text.text = sceneText;
            text.fontSize = size;
        }
        var label = obj.AddComponent<I18NRTLLabel>();
        label._key = key;
        _engine.Add(obj);
        return (obj, text!, label);
    }

    [Fact]
    public void A_label_shows_its_key_in_the_current_language_and_follows_changes()
    {
        var (_, text, _) = Label("^play");
        Assert.Equal("بازی", text.text);

        _i18n.SetLanguage(LanguageCode.EN);
        Assert.Equal("Play", text.text);
    }

    [Fact]
    public void An_empty_key_takes_the_key_from_the_label_text_after_a_warning()
    {
        // The scene text itself holds the key, which the label adopts, stores in _key and then
        // translates.
        var (_, text, label) = Label("", sceneText: "^play");

        Assert.True(_log.Contains("Title (I18NRTLLabel): Translation key was not found! Found "));
        Assert.Equal("بازی", text.text);
        Assert.True(label.IsValidKey);
        Assert.Equal("^play", label._key);
    }

    [Fact]
    public void A_key_missing_from_the_table_shows_the_not_found_text()
    {
        var (_, text, _) = Label("^nope");
        Assert.Equal("ترجمه ای برای ^nope یافت نشد!!!", text.text);
    }

    [Theory]
    [InlineData(LanguageCode.FA, true, false)]
    [InlineData(LanguageCode.EN, false, true)]
    [InlineData(LanguageCode.AR, false, false)]
    [InlineData(LanguageCode.PL, false, true)]
    public void The_language_sets_the_persian_and_digit_modes(LanguageCode language, bool persian, bool preserve)
    {
        var (_, text, _) = Label("^play");
        // Moves to a different language first, so that the call under test is a real change, even
        // for Persian, the starting language.
        _i18n.SetLanguage(language == LanguageCode.FA ? LanguageCode.EN : LanguageCode.FA);

        _i18n.SetLanguage(language);

        Assert.Equal(persian, text.persian);
        Assert.Equal(preserve, text.preserveNumbers);
    }

    [Fact]
    public void Line_breaks_and_parameters_reach_the_label()
    {
        var (_, lines, _) = Label("^lines");
        var (_, score, scoreLabel) = Label("^score");
        // The parameters arrive after the label has already been shown, so it is the language
        // change below that brings them into the text.
        scoreLabel._params = ["3", "5"];
        _i18n.SetLanguage(LanguageCode.EN);

        Assert.Equal("one\ntwo", lines.text);
        Assert.Equal("3 of 5", score.text);
    }

    [Fact]
    public void A_language_font_sets_font_spacing_and_size_and_only_the_font_goes_back()
    {
        var (_, text, _) = Label("^play", size: 36f);
        string ownFont = text.font;

        _i18n.SetLanguage(LanguageCode.AR);
        // 36 less 10 percent is 32.4, yet 33 is expected, so the result is not rounded to the
        // nearest whole number.
        Assert.Equal(("Vazirmatn-Bold", 12f, 33f), (text.font, text.lineSpacing, text.fontSize));

        // English has no font entry: the label's own font returns, while spacing 12 and size 33
        // stay from the Arabic entry.
        _i18n.SetLanguage(LanguageCode.EN);
        Assert.Equal((ownFont, 12f, 33f), (text.font, text.lineSpacing, text.fontSize));
    }

    [Fact]
    public void A_font_entry_for_another_language_restores_the_own_font_but_keeps_spacing_and_size()
    {
        var (_, text, label) = Label("^play", size: 36f);
        string ownFont = text.font;
        // Replaces the font by hand so that a restore can be seen. It is also the name in the
        // entry below, so applying that entry's font would fail the check.
        text.font = "Vazirmatn-Bold";

        // The current language is Persian and the entry is for Arabic, so its font is refused, but
        // its spacing and size are still taken: 36 plus 25 percent is 45.
        label._changeFont(new LanguageFont(LanguageCode.AR, "Vazirmatn-Bold", CustomLineSpacing: true, LineSpacing: -5f, CustomSize: true, SizePercent: 25));

        Assert.Equal((ownFont, -5f, 45f), (text.font, text.lineSpacing, text.fontSize));
    }

    [Fact]
    public void A_label_that_must_not_be_overwritten_keeps_its_font()
    {
        var (_, text, label) = Label("^play");
        // The flag holds back the font and size; the text is still translated.
        label._dontOverwrite = true;
        string ownFont = text.font;

        _i18n.SetLanguage(LanguageCode.AR);

        Assert.Equal((ownFont, 36f), (text.font, text.fontSize));
        Assert.Equal("العب", text.text);
    }

    [Fact]
    public void A_hidden_label_keeps_following_and_a_destroyed_one_stops()
    {
        var (hiddenObj, hidden, _) = Label("^play");
        var (goneObj, gone, _) = Label("^play");
        hiddenObj.SetActive(false);
        // The destroyed label's text can still be read, and it must keep the Persian it had before
        // the switch.
        _engine.Destroy(goneObj);

        _i18n.SetLanguage(LanguageCode.EN);

        Assert.Equal("Play", hidden.text);
        Assert.Equal("بازی", gone.text);
    }

    /// <summary>
    /// Each row holds a name, the change made while the label is hidden, the text expected
    /// afterwards, and whether showing it again must shape the text anew. The first row guards
    /// against needless work; the row that changes a parameter in place keeps the same array, so
    /// comparing array references would miss it.
    /// </summary>
    public static TheoryData<string, Action<RtlText, I18NRTLLabel>, string, bool> ShownAgain => new()
    {
        { "nothing changed", (_, _) => { }, "3 of 5", false },
        { "a parameter changed in place", (_, l) => l._params![0] = "4", "4 of 5", true },
        { "new parameters", (_, l) => l._params = ["1", "2"], "1 of 2", true },
        { "another key", (_, l) => l._key = "^play", "Play", true },
        { "the text written over", (t, _) => t.text = "typed", "3 of 5", true },
    };

    [Theory]
    [MemberData(nameof(ShownAgain))]
    public void A_label_shown_again_is_translated_and_shaped_again_only_when_something_changed(
        string _, Action<RtlText, I18NRTLLabel> change, string shown, bool reshaped)
    {
        _i18n.SetLanguage(LanguageCode.EN);
        var (obj, text, label) = Label("^score");
        label._params = ["3", "5"];
        // Label showed the text before the parameters were set, so this brings it to "3 of 5" as
        // the state to compare with.
        label.updateTranslation(false);
        obj.SetActive(false);
        change(text, label);
        // Read after the change, so that any shaping caused by writing the text directly is not
        // counted as the work of showing the label.
        int version = text.ShapedVersion;

        obj.SetActive(true);

        Assert.Equal(shown, text.text);
        Assert.Equal(reshaped, text.ShapedVersion != version);
    }

    [Fact]
    public void An_object_without_a_label_is_reported_and_ignored()
    {
        Label("^play", withText: false);

        // With no text component to write to, the change must pass without an exception.
        _i18n.SetLanguage(LanguageCode.EN);

        Assert.True(_log.Contains("Title (I18NRTLLabel): Text component was not found!"));
    }
}
