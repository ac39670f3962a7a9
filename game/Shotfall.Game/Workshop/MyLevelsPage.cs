using Shotfall.Game.Localisation;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Workshop;

/// <summary>
/// "My levels": the player's own levels with their best stars, each to play, edit, delete or export; an import of
/// the files in the data folder's imports; and a new level in the look of a season. Played from here a level is
/// tried as from the editor, and its best stars are kept apart from the seasons' progress.
/// </summary>
public sealed class MyLevelsPage : Component
{
    /// <summary>Rows of the list ("Name", "Stars", "Play", "Edit", "Delete", "Export"), filled from the top.</summary>
    public GameObject[] rows = [];

    /// <summary>Pictures of 0 to 3 stars.</summary>
    public Sprite[] stars = [];

    /// <summary>Says what the last action did (an export's file, an import's refusals).</summary>
    public RtlText? note;

    public WorkshopEditor? editor;

    private IReadOnlyList<MyLevel> _levels = [];

    public IReadOnlyList<MyLevel> Levels => _levels;

    protected override void OnCreate()
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int row = r;
            Listen(rows[r], "Play", () => PlayLevel(row));
            Listen(rows[r], "Edit", () => EditLevel(row));
            Listen(rows[r], "Delete", () => DeleteLevel(row));
            Listen(rows[r], "Export", () => ExportLevel(row));
        }
    }

    protected override void OnEnable() => Refresh();

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>A new level in the look of season <paramref name="season"/>, opened in the editor.</summary>
    public void NewLevel(int season)
    {
        WorkshopSession.StartNew(Engine, season);
        Engine.Scenes.Load(WorkshopSession.SceneName);
    }

    public void Import()
    {
        if (Engine.Scenes.Source is not SceneSource source) return;
        var results = MyLevels.Import(Engine, source.Loader);
        var refused = results.Where(r => r.Refusal != null).Select(r => r.Refusal!).ToList();
        Tell(refused.Count > 0 ? string.Join("  ·  ", refused)
            : LocalisationService.Of(Engine).Translate("^ws_imported", results.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Refresh();
    }

    public void Refresh()
    {
        _levels = MyLevels.List(Engine);
        for (int r = 0; r < rows.Length; r++)
        {
            bool shown = r < _levels.Count;
            rows[r].SetActive(shown);
            if (!shown) continue;
            var level = _levels[r];
            if (rows[r].Transform.Find("Name")?.GameObject.GetComponent<RtlText>() is { } name)
            {
                name.text = level.Name;
                name.Reshape();
            }
            if (rows[r].Transform.Find("Stars")?.GameObject.GetComponent<Image>() is { } picture && stars.Length > level.BestStars)
                picture.sprite = stars[level.BestStars];
        }
    }

    private void PlayLevel(int row)
    {
        if (Open(row) && editor != null) editor.Play();
    }

    private void EditLevel(int row)
    {
        if (Open(row)) Engine.Scenes.Load(WorkshopSession.SceneName);
    }

    private bool Open(int row)
    {
        if (row >= _levels.Count) return false;
        try
        {
            WorkshopSession.OpenPlayers(Engine, _levels[row].Name);
            return true;
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            Tell(e.Message);
            return false;
        }
    }

    private void DeleteLevel(int row)
    {
        if (row >= _levels.Count) return;
        MyLevels.Delete(Engine, _levels[row].Name);
        Refresh();
    }

    private void ExportLevel(int row)
    {
        if (row >= _levels.Count) return;
        try
        {
            Tell(LocalisationService.Of(Engine).Translate("^ws_exported", MyLevels.Export(Engine, _levels[row].Name)));
        }
        catch (IOException e)
        {
            Tell(e.Message);
        }
    }

    private void Tell(string text)
    {
        if (note == null) return;
        note.text = text.Length > 300 ? text[..300] + "…" : text;
        note.Reshape();
    }

    private static void Listen(GameObject row, string button, Action act) =>
        row.Transform.Find(button)?.GameObject.GetComponent<Button>()?.onClick.AddListener(act);
}
