/*
 * Checks the level editor's draft, which holds a scene as text and refers to its objects by index.
 * Most tests parse a small scene, act on the current selection, then read back either the text or
 * the values the draft derives from it. The last one does the same with the real scene files,
 * going through disk and the scene loader. Indices shift when objects are added or removed, so the
 * tests look objects up again by name after such an edit.
 */
using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Workshop;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Scenes.Editing;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Workshop;

/// <summary>The workshop's actions on a level: each one edit of the text and one step of the history.</summary>
public class LevelDraftTests
{
    /// <summary>
    /// Indices follow the order of the list: the managers are 0, the camera 1, Crate1 3, Enemy1 4
    /// and the HUD last. Crate1 sits off the grid at -3.6 and has no "set", which later tests rely
    /// on.
    /// </summary>
    private const string Small = """
        // A villain behind a crate.
        {
          "objects": [
            {"template": "Managers"},
            {"template": "LevelCamera"},
            {"template": "Player", "position": [-8, -4]},
            {"template": "WoodBox", "name": "Crate1", "position": [1, -3.6]},
            {"template": "Enemy", "name": "Enemy1", "position": [3, -3]},
            {"template": "LevelHUD", "set": {
                "GameController/GameController.enemyCount": 1,
                "GameController/GameController.goldenBullet": 1
              } }
          ]
        }
        """;

    private static LevelDraft Draft() => new(SceneText.Parse(Small));

    [Fact]
    public void Every_action_is_undone_and_redone_as_one_step()
    {
        var draft = Draft();
        // Holds the text before the first action and after each one, so seven actions give eight
        // states to walk back and forth through.
        var states = new List<string> { draft.Text.Text };
        void Step(Action act)
        {
            act();
            // An action that left the text alone would make the undo comparison below meaningless.
            Assert.NotEqual(states[^1], draft.Text.Text);
            states.Add(draft.Text.Text);
        }

        Step(() => draft.Place("TNTCrate", new Vector2(5.1f, -3.4f)));
        // Place leaves the new crate selected, so this and the next two steps act on it.
        Step(() => draft.Move(new Vector2(0.5f, 0f)));
        Step(() => draft.Rotate(15f));
        Step(() => draft.Scale(new Vector2(2f, 1f)));
        // Selecting is not a history step of its own: one undo must take back the whole lambda.
        // The same goes for Copy in the next step.
        Step(() => { draft.Select(draft.IndexOf("Crate1"), draft.IndexOf("Enemy1")); draft.Move(new Vector2(0f, 1f)); });
        Step(() => { draft.Copy(); draft.Paste(new Vector2(1f, 0f)); });
        Step(draft.Delete);

        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(draft.Undo());
            Assert.Equal(states[i], draft.Text.Text);
        }
        // False means the history is used up, which also proves that no action recorded more than
        // one step.
        Assert.False(draft.Undo());
        for (int i = 1; i < states.Count; i++)
        {
            Assert.True(draft.Redo());
            Assert.Equal(states[i], draft.Text.Text);
        }
        Assert.False(draft.Redo());
    }

    /// <summary>
    /// Holds both shapes of reference: a single one from the rope to its load, and a list from the
    /// switch to its targets.
    /// </summary>
    private const string Linked = """
        {
          "objects": [
            {"template": "Player", "position": [-8, -4]},
            {"template": "WoodBox", "name": "Crate1", "position": [1, -1]},
            {"template": "Rope", "name": "Rope1", "position": [1, 3], "set": { "Rope.EndPoint": { "ref": "Crate1" }, "Rope.distance": 4 }},
            {"template": "TeslaCoil", "name": "Coil1", "position": [4, -4]},
            {"template": "Switch", "name": "Switch1", "position": [6, -4], "set": { "ButtonController.relatedObjects": [{"ref": "Coil1"}] }},
            {"template": "LevelHUD"}
          ]
        }
        """;

    /// <summary>What is picked and copied, then what the pasted rope hangs and the pasted switch works.</summary>
    public static TheoryData<string[], string[], string?, string?> Copies => new()
    {
        // A rope takes its load along, and the copy hangs the copied load, not the first one.
        { ["Rope1"], ["WoodBox1", "Rope2"], "WoodBox1", null },
        { ["Rope1", "Crate1"], ["WoodBox1", "Rope2"], "WoodBox1", null },
        // A switch copied alone is a second switch for the same coil; copied with it, it works the new one.
        { ["Switch1"], ["Switch2"], null, "Coil1" },
        { ["Coil1", "Switch1"], ["TeslaCoil1", "Switch2"], null, "TeslaCoil1" },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_pasted_copy_names_the_copies_it_was_copied_with_and_the_rest_as_before(string[] picked, string[] pasted, string? load, string? target)
    {
        var draft = new LevelDraft(SceneText.Parse(Linked));
        draft.Select(picked.Select(draft.IndexOf).ToArray());
        draft.Copy();
        draft.Paste(new Vector2(0f, 2f));

        // New names come from the template with the first free number: the copy of Crate1 becomes
        // WoodBox1, while Rope1 is taken and its copy becomes Rope2. The load comes before the
        // rope, as in the scene.
        Assert.Equal(pasted, draft.Selection.Select(draft.NameOf));
        if (load != null) Assert.Equal(load, draft.FieldRef(draft.IndexOf("Rope2"), LevelDraft.RopeLoadKey));
        if (target != null) Assert.Equal([draft.IndexOf(target)], draft.TargetsOf(draft.IndexOf("Switch2")));
        // The first ones are as they were.
        Assert.Equal("Crate1", draft.FieldRef(draft.IndexOf("Rope1"), LevelDraft.RopeLoadKey));
        Assert.Equal([draft.IndexOf("Coil1")], draft.TargetsOf(draft.IndexOf("Switch1")));
    }

    [Fact]
    public void A_placed_object_lands_on_the_grid_before_the_HUD_under_a_name_of_its_own()
    {
        var draft = Draft();
        int first = draft.Place("WoodBox", new Vector2(2.1f, -1.38f));
        int second = draft.Place("WoodBox", new Vector2(2.1f, -1.38f));

        Assert.Equal(["WoodBox1", "WoodBox2"], new[] { draft.NameOf(first), draft.NameOf(second) });
        // Each coordinate goes to the nearest quarter: 2.1 becomes 2 and -1.38 becomes -1.5.
        Assert.Equal(new Vector2(2f, -1.5f), draft.PositionOf(first));
        Assert.Equal("LevelHUD", draft.TemplateOf(draft.Count - 1));
        Assert.Equal([second], draft.Selection);

        draft.Snap = false;
        draft.Move(new Vector2(0.01f, 0f));
        // With snapping on, a move of 0.01 would fall back to 2.
        Assert.Equal(2.01f, draft.PositionOf(second).X, 3);
    }

    [Fact]
    public void Moves_turns_and_scales_change_only_the_picked_objects_and_stay_in_bounds()
    {
        var draft = Draft();
        int crate = draft.IndexOf("Crate1"), enemy = draft.IndexOf("Enemy1");
        draft.Select(crate);

        draft.Move(new Vector2(-0.25f, 0.25f));
        draft.Rotate(170f);
        draft.Rotate(30f);
        draft.Scale(new Vector2(1000f, 0.0001f));

        // The resulting position is snapped, not the move: -3.6 + 0.25 = -3.35, which lands on
        // -3.25.
        Assert.Equal(new Vector2(0.75f, -3.25f), draft.PositionOf(crate));
        // Angles wrap past 180: 170 + 30 = 200, which is -160.
        Assert.Equal(-160f, draft.RotationOf(crate));
        Assert.Equal(new Vector2(LevelDraft.MaxScale, LevelDraft.MinScale), draft.ScaleOf(crate));
        Assert.Equal(new Vector2(3f, -3f), draft.PositionOf(enemy));
        // The text is compared too, since an edit that merely reformatted the neighbour's line
        // would keep its values.
        Assert.Contains("{\"template\": \"Enemy\", \"name\": \"Enemy1\", \"position\": [3, -3]}", draft.Text.Text);
    }

    [Fact]
    public void The_levels_furniture_is_never_picked()
    {
        var draft = Draft();
        // Asks for the managers, the camera and the HUD along with the crate; only the crate gets
        // through.
        draft.Select(0, 1, draft.Count - 1, draft.IndexOf("Crate1"));
        Assert.Equal([draft.IndexOf("Crate1")], draft.Selection);
    }

    [Fact]
    public void A_switch_names_its_targets_and_follows_them_when_objects_before_them_go()
    {
        var draft = Draft();
        int sw = draft.Place("Switch", new Vector2(0f, 2f));
        int coil = draft.Place("TeslaCoil", new Vector2(4f, 2f));
        draft.SetTargets(sw, [coil, draft.IndexOf("Crate1")]);

        Assert.Contains("\"ButtonController.relatedObjects\": [{\"ref\": \"TeslaCoil1\"}, {\"ref\": \"Crate1\"}]", draft.Text.Text);
        // Enemy1 stands before the placed coil, so deleting it moves the coil down one index. The
        // targets still resolve because the text stores names.
        draft.Select(draft.IndexOf("Enemy1"));
        draft.Delete();
        Assert.Equal([draft.IndexOf("TeslaCoil1"), draft.IndexOf("Crate1")], draft.TargetsOf(draft.IndexOf("Switch1")));
    }

    [Fact]
    public void A_field_is_set_in_the_objects_set_made_when_it_has_none()
    {
        var draft = Draft();
        int hud = draft.Count - 1;
        // The value is given as JSON text, so "2" is written as a bare number. The HUD already has
        // this field and it is replaced; Crate1 has no "set" and gets one at the end of its line.
        draft.SetField(hud, "GameController/GameController.goldenBullet", "2");
        draft.SetField(draft.IndexOf("Crate1"), "Rigidbody.mass", "3");

        Assert.Equal("2", draft.FieldOf(hud, "GameController/GameController.goldenBullet"));
        Assert.Contains("{\"template\": \"WoodBox\", \"name\": \"Crate1\", \"position\": [1, -3.6], \"set\": { \"Rigidbody.mass\": 3 }}", draft.Text.Text);
    }

    public static TheoryData<string> ContentScenes()
    {
        var data = new TheoryData<string>();
        // Sorted ordinally so that the cases come in the same order whatever the file system or
        // culture.
        foreach (var f in Directory.GetFiles(Path.Combine(ContentLibrary.FindRoot(), "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(f)[..^".scene.json".Length]);
        return data;
    }

    /// <summary>
    /// Every file of content/scenes opened in the workshop and saved unchanged is the same bytes; a nudge of one
    /// object changes that object's line alone, loads, and an undo gives the file back as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(ContentScenes))]
    public void A_scene_of_the_content_saved_unchanged_is_the_same_file_and_a_nudge_changes_one_line(string scene)
    {
        var path = Path.Combine(ContentLibrary.FindRoot(), "scenes", scene + ".scene.json");
        var bytes = File.ReadAllBytes(path);
        // A unique name keeps the cases from writing over one another's file.
        var saved = Path.Combine(Path.GetTempPath(), $"shotfall-draft-{Guid.NewGuid():N}.scene.json");
        try
        {
            var draft = WorkshopFiles.Open(path);
            WorkshopFiles.Save(draft, saved);
            Assert.Equal(bytes, File.ReadAllBytes(saved));

            // The fallback is -1 because 0 is a valid index. A scene with nothing to move ends
            // after the unchanged save.
            int moved = Enumerable.Range(0, draft.Count).FirstOrDefault(i => draft.IsPickable(i) && draft.Text.ObjectAt(i)!["position"] != null, -1);
            if (moved < 0) return;
            var was = draft.PositionOf(moved);
            draft.Select(moved);
            // Four grid steps, so that snapping an off-grid start cannot cancel the move and leave
            // the text as it was.
            draft.Move(new Vector2(LevelDraft.Grid * 4, 0f));
            // Despite its name this is the text after the move; the unedited lines are read from
            // the file below.
            var before = draft.Text.Text.Split('\n');
            var original = File.ReadAllText(path).Split('\n');
            // Must hold first, as the next check pairs the lines by index.
            Assert.Equal(original.Length, before.Length);
            Assert.Single(Enumerable.Range(0, original.Length), i => original[i] != before[i]);

            using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false) });
            var loader = new SceneLoader(engine.Content, ShotfallGame.Registry());
            var tops = loader.BuildSceneText("edited", draft.Text.Text);
            // The loader returns the top objects in the draft's order, so one index serves both.
            // The expected value is snapped because the object may have started off the grid.
            Assert.Equal(draft.Snapped(was + new Vector2(LevelDraft.Grid * 4, 0f)).X, tops[moved].Transform.LocalPosition.X, 3);

            draft.Undo();
            WorkshopFiles.Save(draft, saved);
            Assert.Equal(bytes, File.ReadAllBytes(saved));
        }
        finally
        {
            // Also runs after the early return, and does nothing if the file was never written.
            File.Delete(saved);
        }
    }
}
