using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// One of the buttons of the five-text panel: a click shows, in <see cref="info"/>, the source text whose index is
/// this object's name ("0" … "4").
/// </summary>
public sealed class Infoes : Component
{
    /// <summary>The five source texts.</summary>
    public Text[] infoes = [];

    /// <summary>The label that shows the chosen text.</summary>
    public Text? info;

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
        info.text = infoes[index].text;
    }
}
