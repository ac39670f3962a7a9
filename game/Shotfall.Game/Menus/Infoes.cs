using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// One of the buttons of the five-text panel: a click shows, in <see cref="info"/>, the source text whose index is
/// this object's name ("0" … "4").
/// </summary>
public sealed class Infoes : Component
{
    /// <summary>The five source texts (translated labels, kept out of sight, for a menu in every language).</summary>
    public Label[] infoes = [];

    /// <summary>The label that shows the chosen text.</summary>
    public Label? info;

    public Button? lvlBtn;

    protected override void OnCreate()
    {
        lvlBtn = GetComponent<Button>();
        lvlBtn?.onClick.AddListener(LoadLevel);
    }

    public void LoadLevel()
    {
        int index = GameObject.Name switch
        {
            "0" => 0,
            "1" => 1,
            "2" => 2,
            "3" => 3,
            "4" => 4,
            _ => 0,
        };
        if (info == null || index >= infoes.Length || infoes[index] == null)
        {
            Engine.Log.Warn($"{Describe()}: text {index} or the info label is not set");
            return;
        }
        var source = infoes[index];
        info.text = source.text;
        // A right-to-left text keeps its source's digit and shaping modes, which follow the language.
        if (info is RtlText shown && source is RtlText from)
            (shown.persian, shown.preserveNumbers, shown.forceFix) = (from.persian, from.preserveNumbers, from.forceFix);
        info.Reshape();
    }
}
