using System.Numerics;
using Shotfall.Game.Localisation;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Workshop;

/// <summary>
/// The workshop's page: the level being made, drawn still, with the palette to drop things from, the inspector,
/// and the tools (undo, redo, grid, play, save). Every change goes through the <see cref="LevelDraft"/>, and the
/// picture is built again from its text, so what the designer sees is what the level loads as; a change the
/// loader would refuse is taken back at once with the loader's reason on the status line.
/// </summary>
public sealed partial class WorkshopEditor : Component
{
    /// <summary>A palette button: a picture ("Icon/Image") and a translated name ("Label/I18NRTLLabel").</summary>
    public Template? paletteEntry;

    /// <summary>Where the palette's buttons go, two to a row from the top.</summary>
    public Transform? paletteColumn;

    public RtlText? status;

    /// <summary>The grid button's label, which says whether moves snap.</summary>
    public I18NRTLLabel? gridLabel;

    public WorkshopInspector? inspector;

    /// <summary>Drawn at the picked object's top (turn) and top-right corner (size); dragged to turn and scale it.</summary>
    public Transform? turnHandle;
    public Transform? sizeHandle;

    public Camera? view;

    /// <summary>Reference pixels of one palette button, and between two.</summary>
    public Vector2 entrySize = new(150f, 70f);
    public float entryGap = 4f;

    /// <summary>Degrees a press of R or E turns; with Shift, a degree.</summary>
    public float turnStep = 15f;

    /// <summary>World units of a nudge with Shift held; without it a nudge is one step of the grid.</summary>
    public float fineStep = 0.05f;

    private readonly DraftPicture _picture = new();
    private readonly List<LineRenderer> _lines = new();
    private IReadOnlyList<PaletteEntry> _palette = [];
    private WorkshopSession? _session;
    private SceneLoader? _loader;
    private int _armed = -1;

    public LevelDraft? Draft => _session?.Draft;

    public WorkshopSession? Session => _session;

    public DraftPicture Picture => _picture;

    public IReadOnlyList<PaletteEntry> PaletteEntries => _palette;

    /// <summary>The palette entry a click in the level places, or -1.</summary>
    public int Armed => _armed;

    protected override void OnCreate()
    {
        _session = WorkshopSession.Of(Engine) ?? WorkshopSession.StartNew(Engine, 1);
        _loader = (Engine.Scenes.Source as SceneSource)?.Loader;
        _picture.Season = _session.Season;
        _session.PlayMusic(Engine);
        try
        {
            _palette = Palette.Load(Engine.Content.Root);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Engine.Log.Warn($"{Engine.Content.Root}/{Palette.File}: {e.Message}");
        }
        BuildPalette();
        if (_session.CameraAt is { } at && view != null) view.Transform.Position = at;
        _session.Draft.Changed += OnDraftChanged;
        _session.Draft.Picked += OnPicked;
        if (!Redraw(out var problem)) Say("^ws_refused", problem);
        else Say(_session.Playing ? "^ws_back" : "^ws_hello");
        _session.Playing = false;
    }

    // The inspector and the labels come alive with the scene, after this component: they are filled at the first frame.
    protected override void OnFirstFrame()
    {
        ShowGrid();
        inspector?.Show(this);
    }

    protected override void OnDestroy()
    {
        _pool?.Cancel();
        _proving?.Join();
        _pool?.Dispose();
        if (_session == null) return;
        _session.Draft.Changed -= OnDraftChanged;
        _session.Draft.Picked -= OnPicked;
    }

    private void OnPicked() => inspector?.Show(this);

    protected override void OnFrame()
    {
        if (_session == null) return;
        Keys(Engine.Input);
        Pointer(Engine.Input);
        PlaceMarks();
        FollowProof();
    }

    // ---- tools, bound to the toolbar's buttons -----------------------------------------------------------------

    public void Undo()
    {
        if (Draft?.Undo() == false) Say("^ws_nothing_to_undo");
    }

    public void Redo()
    {
        if (Draft?.Redo() == false) Say("^ws_nothing_to_redo");
    }

    public void ToggleGrid()
    {
        if (Draft == null) return;
        Draft.Snap = !Draft.Snap;
        ShowGrid();
    }

    public void Copy() => Draft?.Copy();

    public void Paste() => Draft?.Paste(new Vector2(LevelDraft.Grid * 4, 0f));

    public void Delete() => Draft?.Delete();

    public void Save()
    {
        if (_session == null) return;
        try
        {
            _session.Save();
            Say("^ws_saved", _session.Name);
        }
        catch (IOException e)
        {
            Say("^ws_not_saved", e.Message);
        }
    }

    /// <summary>Plays the level as a player gets it; the play key or Esc there brings the editor back as it was.</summary>
    public void Play()
    {
        // The level open now: My levels may have opened another since this page was built.
        _session = WorkshopSession.Of(Engine) ?? _session;
        if (_session == null || Engine.Scenes.Source is not SceneSource source) return;
        var text = _session.Draft.Text.Text;
        try
        {
            _loader?.BuildSceneText(_session.Name, text);
        }
        catch (SceneFileException e)
        {
            Say("^ws_refused", e.Problem);
            return;
        }
        _session.CameraAt = view?.Transform.Position;
        _session.Playing = true;
        source.Provide(WorkshopSession.PlayScene, _session.Name, () => text);
        WorkshopSession.BeginTry(Engine);
        WorkshopReturn.Follow(Engine);
        Engine.Scenes.Load(WorkshopSession.PlayScene);
    }

    /// <summary>Leaves for the home page; a level of the player's is kept as it stands.</summary>
    public void Home()
    {
        if (_session is { IsContent: false, Draft.Edited: true }) Save();
        Engine.Scenes.Load(ShotfallGame.MenuScene);
    }

    /// <summary>A palette button: the next click in the level places its entry (pressed again, it lets go).</summary>
    public void Arm(int entry)
    {
        _armed = _armed == entry || entry < 0 || entry >= _palette.Count ? -1 : entry;
        if (_armed >= 0) Say("^ws_place_hint");
    }

    /// <summary>Places a palette entry at a point of the level, picked, as one step of the history.</summary>
    public int Place(int entry, Vector2 world)
    {
        if (Draft == null || entry < 0 || entry >= _palette.Count) return -1;
        return Draft.Place(_palette[entry], world);
    }

    /// <summary>The middle of what the view shows, where the keyboard places things.</summary>
    public Vector2 ViewCentre => view != null ? new Vector2(view.Transform.Position.X, view.Transform.Position.Y) : Vector2.Zero;

    private void OnDraftChanged()
    {
        if (!Redraw(out var problem))
        {
            // The loader's word is final: a change it refuses is not kept.
            Draft!.Changed -= OnDraftChanged;
            Draft.Undo();
            Draft.Changed += OnDraftChanged;
            Say("^ws_refused", problem);
        }
        inspector?.Show(this);
    }

    private bool Redraw(out string problem)
    {
        problem = "";
        if (_loader == null || _session == null) return true;
        try
        {
            _picture.Show(Engine, _loader, _session.Name, _session.Draft.Text.Text);
            DrawLinks();
            return true;
        }
        catch (SceneFileException e)
        {
            problem = e.Problem;
            return false;
        }
    }

    private void ShowGrid()
    {
        if (gridLabel == null || Draft == null) return;
        gridLabel._key = Draft.Snap ? "^ws_grid_on" : "^ws_grid_off";
        gridLabel.updateTranslation(false);
    }

    internal void Say(string key, params string[] parameters)
    {
        if (status?.GetComponent<I18NRTLLabel>() is not { } label) return;
        label._key = key;
        label._params = parameters.Length == 0 ? null : parameters.Select(p => p.Length > 160 ? p[..160] + "…" : p).ToArray();
        label.updateTranslation(false);
    }

    /// <summary>What the status line says now, translated.</summary>
    public string StatusText => status?.text ?? "";

    private void BuildPalette()
    {
        if (paletteEntry == null || paletteColumn == null) return;
        for (int i = 0; i < _palette.Count; i++)
        {
            var e = _palette[i];
            var button = Engine.Instantiate(paletteEntry, Vector3.Zero, Quaternion.Identity, paletteColumn);
            button.Name = e.Template + i;
            if (button.GetComponent<UiRect>() is { } rect)
            {
                int col = i % 2, row = i / 2;
                rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
                rect.pivot = new Vector2(0f, 1f);
                rect.sizeDelta = entrySize;
                rect.anchoredPosition = new Vector2(col * (entrySize.X + entryGap), -row * (entrySize.Y + entryGap));
            }
            if (button.Transform.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon) icon.sprite = Engine.Content.GetSprite(e.Icon);
            if (button.Transform.Find("Label")?.GameObject.GetComponent<I18NRTLLabel>() is { } label)
            {
                label._key = e.Label;
                label.updateTranslation(false);
            }
            int index = i;
            button.GetComponent<Button>()?.onClick.AddListener(() => Arm(index));
        }
    }
}
