using System.Numerics;
using Shotfall.Game.Localisation;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// An information page: as a record, a page number and the translation keys of its title and body (one per season,
/// one per character card); as the component on the home screen's pop-up, the view that shows such a record.
/// </summary>
public sealed class InfoModel : Component
{
    /// <summary>Title label of the pop-up.</summary>
    public RtlText? titleUI;

    /// <summary>Body label of the pop-up.</summary>
    public RtlText? bodyUI;

    // Where the scene lays the story out, under the title: every page starts there.
    private Vector2? _bodyStart;

    public InfoModel()
    {
    }

    public InfoModel(int id, string title, string text)
    {
        this.id = id;
        this.title = title;
        this.text = text;
    }

    public int id { get; set; }

    /// <summary>Translation key of the title.</summary>
    public string title { get; set; } = "";

    /// <summary>Translation key of the body.</summary>
    public string text { get; set; } = "";

    /// <summary>Shows <paramref name="m"/> in this pop-up, in the current language.</summary>
    public void SetInfoModel(InfoModel m)
    {
        id = m.id;
        title = m.title;
        text = m.text;

        var i18n = LocalisationService.Of(Engine);
        var language = i18n.CurrentLanguage;
        float spacing = language == LanguageCode.EN ? 0f : -4f;

        if (titleUI != null)
        {
            titleUI.text = i18n.Translate(m.title);
            DigitStyle.Apply(titleUI, language);
            titleUI.characterSpacing = spacing;
            titleUI.Reshape();
        }
        else Engine.Log.Warn($"{Describe()}: titleUI is not set");

        if (bodyUI != null)
        {
            // The empty lines at the end let the last paragraph scroll clear of the pop-up's bottom edge.
            bodyUI.text = i18n.Translate(m.text) + "\n\n\n\n\n";
            DigitStyle.Apply(bodyUI, language);
            bodyUI.characterSpacing = spacing;
            bodyUI.Reshape();
            // Back to the start, as the first page found it. Not a place fixed to the screen's bottom edge: the
            // pop-up fills the safe area, which rises above a banner, and the story's last lines would drop out.
            var body = bodyUI.Rect;
            _bodyStart ??= body.anchoredPosition;
            body.anchoredPosition = _bodyStart.Value;
        }
        else Engine.Log.Warn($"{Describe()}: bodyUI is not set");
    }
}
