using Shotfall.Game.Localisation;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Workshop;

/// <summary>
/// The workshop's inspector: the name of what is picked and the few values a designer sets on it, each between a
/// step-down and a step-up button (<see cref="InspectorField"/>); with nothing picked, the level's shots. A switch
/// adds the button that picks its targets by clicking them in the level, a rope the one that picks its load.
/// </summary>
public sealed class WorkshopInspector : Component
{
    public RtlText? title;

    /// <summary>Rows of the settings page's kind ("Label", "Value", "Down", "Up"), shown as many as there are fields.</summary>
    public GameObject[] rows = [];

    /// <summary>Shown for a switch and a rope: starts and ends the picking of the switch's targets, or of what hangs from the rope.</summary>
    public Button? pickTargets;

    private readonly List<InspectorField> _fields = new();
    private int _index = -1;
    private WorkshopEditor? _editor;

    public IReadOnlyList<InspectorField> Fields => _fields;

    /// <summary>The object the fields belong to: the picked one, or the level's HUD.</summary>
    public int Index => _index;

    protected override void OnCreate()
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int row = r;
            Button(rows[r], "Down")?.onClick.AddListener(() => StepRow(row, -1));
            Button(rows[r], "Up")?.onClick.AddListener(() => StepRow(row, 1));
        }
        pickTargets?.onClick.AddListener(() =>
        {
            if (_editor == null) return;
            _editor.PickingTargets = !_editor.PickingTargets;
            bool rope = _editor.Draft is { Selection.Count: 1 } d && d.TemplateOf(d.Selection[0]) == "Rope";
            _editor.Say(!_editor.PickingTargets ? "^ws_hello" : rope ? "^ws_pick_load_hint" : "^ws_pick_targets_hint");
        });
    }

    /// <summary>Shows the fields of what the editor has picked.</summary>
    public void Show(WorkshopEditor editor)
    {
        _editor = editor;
        var draft = editor.Draft;
        if (draft == null) return;
        _fields.Clear();
        string? template;
        if (draft.Selection.Count == 1)
        {
            _index = draft.Selection[0];
            template = draft.TemplateOf(_index);
            SetTitle(draft.NameOf(_index));
        }
        else
        {
            _index = draft.Count - 1;
            template = draft.TemplateOf(_index) == InspectorField.LevelTemplate ? InspectorField.LevelTemplate : null;
            SetTitle(null);
        }
        _fields.AddRange(InspectorField.For(template));
        for (int r = 0; r < rows.Length; r++)
        {
            bool shown = r < _fields.Count;
            rows[r].SetActive(shown);
            if (!shown) continue;
            if (rows[r].Transform.Find("Label")?.GameObject.GetComponent<I18NRTLLabel>() is { } label)
            {
                label._key = _fields[r].Label;
                label.updateTranslation(false);
            }
            if (rows[r].Transform.Find("Value")?.GameObject.GetComponent<RtlText>() is { } value)
            {
                value.text = _fields[r].Show(draft, _index);
                value.Reshape();
            }
        }
        bool links = draft.Selection.Count == 1 && template is "Switch" or "Rope";
        pickTargets?.GameObject.SetActive(links);
        if (links && pickTargets?.Transform.Find("Label")?.GameObject.GetComponent<I18NRTLLabel>() is { } pickLabel)
        {
            var key = template == "Rope" ? "^ws_pick_load" : "^ws_pick_targets";
            if (pickLabel._key != key)
            {
                pickLabel._key = key;
                pickLabel.updateTranslation(false);
            }
        }
        if (!links) editor.PickingTargets = false;
    }

    /// <summary>Steps a row's value, as its buttons do.</summary>
    public void StepRow(int row, int direction)
    {
        if (_editor?.Draft is not { } draft || row >= _fields.Count || _index < 0) return;
        _fields[row].Step1(draft, _index, direction);
    }

    /// <summary>Adds an object to the picked switch's targets, or takes it off them; for a picked rope, hangs the object from it.</summary>
    public void ToggleTarget(WorkshopEditor editor, int target)
    {
        if (editor.Draft is not { } draft || draft.Selection.Count != 1 || target == draft.Selection[0]) return;
        int sw = draft.Selection[0];
        if (draft.TemplateOf(sw) == "Rope")
        {
            draft.SetField(sw, LevelDraft.RopeLoadKey, $"{{\"ref\": {Platform.Scenes.Editing.SceneText.Quote(draft.NameOf(target))}}}");
            // One load to a rope: picking is done.
            editor.PickingTargets = false;
            editor.Say("^ws_hello");
            return;
        }
        var targets = draft.TargetsOf(sw).ToList();
        if (!targets.Remove(target)) targets.Add(target);
        draft.SetTargets(sw, targets);
    }

    private void SetTitle(string? name)
    {
        if (title == null) return;
        title.text = name ?? $"{LocalisationService.Of(Engine).Translate("^ws_level")}: {_editor?.Session?.Name}";
        title.Reshape();
    }

    private static Button? Button(GameObject row, string name) => row.Transform.Find(name)?.GameObject.GetComponent<Button>();
}
