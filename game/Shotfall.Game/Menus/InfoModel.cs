namespace Shotfall.Game.Menus;

/// <summary>An information page record: a page number and the translation keys of its title and body.</summary>
public sealed class InfoModel
{
    public InfoModel(int id, string title, string text)
    {
        this.id = id;
        this.title = title;
        this.text = text;
    }

    public int id { get; set; }
    public string title { get; set; }
    public string text { get; set; }
}
