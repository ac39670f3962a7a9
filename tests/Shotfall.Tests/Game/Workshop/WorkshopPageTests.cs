/*
 * Plays the workshop page through a scripted game: a Scenario starts at the menu, and the tests
 * turn world points and UI elements into pixels, send clicks, drags and keys there, and read the
 * outcome from the editor's draft, its status text and the settings store. All but one test begin
 * with OpenFromHome, because Editor and Draft throw while no workshop editor exists; the music
 * test starts a session in code and loads the scene itself. Scene changes take effect over frames,
 * so a few are run before anything in the new scene is looked up.
 */
using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Workshop;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes.Editing;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Workshop;

/// <summary>
/// The workshop as a designer uses it: reached from the home page, things dropped from the palette, picked,
/// dragged, turned, undone and redone with the mouse and the keys, a switch wired to its coil by clicking, and a
/// play of the level that comes back to the editor as it was, with the player's progress untouched.
/// </summary>
public sealed class WorkshopPageTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "shotfall-tests", "workshop-" + Guid.NewGuid().ToString("N"));
    private readonly MemorySettingsStore _store = new();
    private readonly Scenario _game;
    private readonly Engine _engine;

    public WorkshopPageTests()
    {
        // Set before the Scenario is built, because the tests match English status texts such as
        // "hangs from the rope".
        _store.SetString("LanguageRegisted", "EN");
        _store.SetString("game_language", "EN");
        _game = Scenario.Build().Store(_store).DataFolder(_data).Game(ShotfallGame.MenuScene);
        _engine = _game.Engine;
        _game.Frames(5);
    }

    public void Dispose()
    {
        // The engine came from the Scenario, so only the Scenario is disposed here, ahead of the
        // folder it worked in.
        _game.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Looked up at each use and not kept in a field: playing a level leaves the scene and comes
    /// back, and a stored reference could be to the editor from before.
    /// </summary>
    private WorkshopEditor Editor => _engine.FindObjectOfType<WorkshopEditor>() ?? throw new InvalidOperationException($"no workshop in {_engine.Scenes.ActiveName}");

    private LevelDraft Draft => Editor.Draft!;

    private Vector2 Pixel(Vector2 world)
    {
        var camera = Editor.view!;
        return camera.WorldToScreen(new Vector3(world, 0f));
    }

    /// <summary>
    /// Relies on the column's children standing in the same order as PaletteEntries. A template can
    /// be offered twice, plain and hanging from a rope, as WoodBox is; Rope == 0 picks the plain
    /// one.
    /// </summary>
    private Vector2 PaletteButton(string template)
    {
        int i = Editor.PaletteEntries.ToList().FindIndex(e => e.Template == template && e.Rope == 0f);
        var button = Editor.paletteColumn!.GetChild(i).GameObject.GetComponent<UiRect>()!;
        return PointerPixels.Centre(_engine, button);
    }

    /// <summary>
    /// Takes exactly two names below SafeArea, a panel and a button in it, as in "Proof/Publish".
    /// </summary>
    private Vector2 ButtonPixel(string path) =>
        PointerPixels.Centre(_engine, _engine.Find("WorkshopCanvas")!.Transform.Find("SafeArea")!.Find(path.Split('/')[0])!.Find(path.Split('/')[1])!.GameObject.GetComponent<UiRect>()!);

    private void OpenFromHome()
    {
        var workshop = _engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "WorkshopButton");
        _game.Click(PointerPixels.Centre(_engine, workshop.Rect));
        _game.Frames(3);
        Assert.Equal(WorkshopSession.SceneName, _engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_level_is_built_by_dragging_picking_turning_and_undoing()
    {
        OpenFromHome();
        // A new level is not empty, so the drop is measured against the count it starts with.
        int before = Draft.Count;

        // Let go off the grid on purpose: 2.1 and -3.4 must settle on the nearest half units, 2
        // and -3.5.
        _game.Drag(PaletteButton("WoodBox"), Pixel(new Vector2(2.1f, -3.4f)));
        int crate = Draft.IndexOf("WoodBox1");
        Assert.True(crate >= 0, Editor.StatusText);
        Assert.Equal(new Vector2(2f, -3.5f), Draft.PositionOf(crate));
        Assert.Equal(before + 1, Draft.Count);
        Assert.Equal([crate], Draft.Selection);

        // Picked again by a click, dragged a unit and a half to the right: it lands on the grid.
        _game.Click(Pixel(new Vector2(-6f, 3f)));
        Assert.Empty(Draft.Selection);
        _game.Drag(Pixel(new Vector2(2f, -3.5f)), Pixel(new Vector2(3.5f, -3.5f)));
        Assert.Equal(new Vector2(3.5f, -3.5f), Draft.PositionOf(crate));

        // R turns the crate by 15 degrees, Shift with an arrow moves it 0.05 and a bare arrow
        // 0.25: x goes from 3.5 to 3.55, y from -3.5 to -3.25.
        _game.PressKey(Key.R);
        _game.PressKey(Key.Right, shift: true);
        _game.PressKey(Key.Up);
        Assert.Equal(15f, Draft.RotationOf(crate));
        Assert.Equal(new Vector2(3.55f, -3.25f), Draft.PositionOf(crate));

        // Each key press is an undo step of its own. Two undos take back Up and then Shift+Right,
        // leaving the turn; the one redo brings back only the 0.05 to the right.
        _game.PressKey(Key.Z, ctrl: true);
        _game.PressKey(Key.Z, ctrl: true);
        Assert.Equal(new Vector2(3.5f, -3.5f), Draft.PositionOf(crate));
        _game.PressKey(Key.Y, ctrl: true);
        Assert.Equal(new Vector2(3.55f, -3.5f), Draft.PositionOf(crate));

        // The copy takes the next free number as its name and becomes the selection, so Delete
        // removes the copy and the crate keeps its index for the check below.
        _game.PressKey(Key.C, ctrl: true);
        _game.PressKey(Key.V, ctrl: true);
        Assert.Equal("WoodBox2", Draft.NameOf(Draft.Selection.Single()));
        _game.PressKey(Key.Delete);
        Assert.Equal(-1, Draft.IndexOf("WoodBox2"));

        // What the editor shows is what the text builds: the crate's picture stands where the text puts it.
        var picture = Editor.Picture.Roots[crate]!;
        Assert.Equal(3.55f, picture.Transform.Position.X, 3);
    }

    [Fact]
    public void A_switch_is_wired_to_its_coil_by_clicking_it()
    {
        OpenFromHome();
        _game.Drag(PaletteButton("TeslaCoil"), Pixel(new Vector2(0f, -2.75f)));
        _game.Drag(PaletteButton("Switch"), Pixel(new Vector2(-3f, 2f)));
        int sw = Draft.IndexOf("Switch1"), coil = Draft.IndexOf("TeslaCoil1");

        // The switch was dropped last and is still selected, so the inspector's button picks
        // targets for it.
        _game.Click(ButtonPixel("Inspector/PickTargets"));
        Assert.True(Editor.PickingTargets);
        _game.Click(Pixel(new Vector2(0f, -3.25f)));

        Assert.Equal([coil], Draft.TargetsOf(sw));
        // While targets are being picked, a click wires what it hits and does not select it, so
        // the switch stays selected.
        Assert.Equal([sw], Draft.Selection);
    }

    [Fact]
    public void A_rope_is_hung_on_what_is_clicked_and_a_blocks_path_end_is_stepped_from_the_block()
    {
        OpenFromHome();
        // The WoodBox entry that PaletteButton passes over, the one that comes with a rope.
        int hanging = Editor.PaletteEntries.ToList().FindIndex(e => e.Template == "WoodBox" && e.Rope > 0f);
        _game.Drag(PointerPixels.Centre(_engine, Editor.paletteColumn!.GetChild(hanging).GameObject.GetComponent<UiRect>()!), Pixel(new Vector2(2f, -1f)));
        _game.Drag(PaletteButton("TNTCrate"), Pixel(new Vector2(6f, -3.5f)));
        int rope = Draft.IndexOf("Rope1"), tnt = Draft.IndexOf("TNTCrate1");
        // Dropping the TNT crate moved the selection to it. The rope is selected again, and one
        // frame lets the inspector turn to it before its button is clicked.
        Draft.Select(rope);
        _game.Frames(1);

        _game.Click(ButtonPixel("Inspector/PickTargets"));
        Assert.True(Editor.PickingTargets);
        Assert.Contains("hangs from the rope", Editor.StatusText);
        _game.Click(Pixel(new Vector2(6f, -3.5f)));
        // The draft stores the load as the object's name, not its index.
        Assert.Equal(Draft.NameOf(tnt), Draft.FieldRef(rope, LevelDraft.RopeLoadKey));
        Assert.False(Editor.PickingTargets);

        _game.Drag(PaletteButton("FactoryBlock"), Pixel(new Vector2(-2f, 0f)));
        int block = Draft.IndexOf("FactoryBlock1");
        var at = Draft.PositionOf(block);
        // The third row holds the height of the path's end, and each click on Up adds 0.25.
        var up = Editor.inspector!.rows[2].Transform.Find("Up")!.GameObject.GetComponent<UiRect>()!;
        _game.Click(PointerPixels.Centre(_engine, up));
        _game.Click(PointerPixels.Centre(_engine, up));
        // The palette's block runs 4 across; two steps up lift the path's end half a unit above the block.
        Assert.Equal(SceneText.Pair(at.X + 4f, at.Y + 0.5f), Draft.FieldOf(block, LevelDraft.PathKey));
        // Moved, the block takes its path along: the end stays as far from it.
        _game.PressKey(Key.Left);
        Assert.Equal("0.5", Editor.inspector.Fields[2].Show(Draft, block));
    }

    [Fact]
    public void A_change_the_loader_refuses_is_taken_back_with_its_reason()
    {
        OpenFromHome();
        // The boxes become WoodBox1 to WoodBox6. Five on one point still load; the sixth makes the
        // loader refuse the level, and only that last drop is undone.
        for (int i = 0; i < 6; i++) _game.Drag(PaletteButton("WoodBox"), Pixel(new Vector2(2f, -3.5f)));

        Assert.Equal(-1, Draft.IndexOf("WoodBox6"));
        Assert.Contains("piled on one spot", Editor.StatusText);
        Assert.True(Draft.IndexOf("WoodBox5") >= 0);
    }

    [Fact]
    public void Play_runs_the_level_as_a_player_gets_it_and_the_play_key_brings_the_editor_back_as_it_was()
    {
        OpenFromHome();
        _game.Drag(PaletteButton("Enemy"), Pixel(new Vector2(4f, -4f)));
        // Text and selection are noted before the play, to be compared with what the editor holds
        // after it.
        var text = Draft.Text.Text;
        var picked = Draft.Selection.ToList();
        // Dropping an enemy also raises the level's enemy count, here from 0 to 1, and the
        // controller must start the play with that same number.
        Assert.Contains("\"GameController/GameController.enemyCount\": 1", text);

        _game.PressKey(Key.P);
        _game.Frames(3);
        Assert.Equal(WorkshopSession.PlayScene, _engine.Scenes.ActiveName);
        var controller = _engine.FindObjectOfType<GameController>();
        Assert.NotNull(controller);
        Assert.Equal(1, controller.enemyCount);
        Assert.True(_engine.InSandbox);
        // Not one of the seasons' levels: the HUD names it instead of giving it a number.
        var status = _engine.FindObjectOfType<LevelStatus>()?.label;
        Assert.Contains(WorkshopSession.Of(_engine)!.Name, status?.text);

        _game.PressKey(Key.P);
        _game.Frames(3);
        Assert.Equal(WorkshopSession.SceneName, _engine.Scenes.ActiveName);
        Assert.False(_engine.InSandbox);
        Assert.Equal(text, Draft.Text.Text);
        Assert.Equal(picked, Draft.Selection);
        // The undo history has to come through both scene changes too, not just the text.
        Assert.True(Draft.CanUndo);
    }

    [Fact]
    public void A_level_in_another_seasons_look_plays_that_seasons_music_in_the_editor_and_in_a_try()
    {
        var music = AudioManager.Of(_engine);
        Assert.NotNull(music);
        // The menu plays season 1, so the 3 expected below can only come from the level's own
        // look.
        Assert.Equal(1, music._season);
        WorkshopSession.StartNew(_engine, 3);
        _engine.Scenes.Load(WorkshopSession.SceneName);
        _game.Frames(3);
        Assert.Equal(3, music._season);

        _game.PressKey(Key.P);
        _game.Frames(3);
        Assert.Equal(WorkshopSession.PlayScene, _engine.Scenes.ActiveName);
        Assert.Equal(3, music._season);
    }

    [Fact]
    public void A_won_try_leaves_the_players_progress_as_it_was()
    {
        OpenFromHome();
        _game.Drag(PaletteButton("Enemy"), Pixel(new Vector2(-5f, -4f)));
        // The default of -1 tells a missing key from a stored 0, so a try that merely created the
        // key would show as well.
        int golden = _store.GetInt("GoldenTulip", -1), red = _store.GetInt("RedTulip", -1);
        _game.PressKey(Key.P);
        _game.Frames(3);

        // Shot point-blank: the villain stands right in front of the gun.
        var run = Shotfall.Scenarios.LevelRun.Attach(_engine);
        run.WaitUntilReady();
        run.Shoot(0f);
        // Waits at most 600 frames for the win to lead back to the editor; the assert after the
        // loop tells an arrival from a wait that ran out.
        for (int i = 0; i < 600 && _engine.Scenes.ActiveName != WorkshopSession.SceneName; i++) _game.Frames(1);

        Assert.Equal(WorkshopSession.SceneName, _engine.Scenes.ActiveName);
        // The try's shots are the designer's own line, for the proof to hold to the rule.
        var hand = WorkshopSession.Of(_engine)!.HandLine;
        Assert.Equal(Draft.Text.Text, hand?.Text);
        // One shot was fired at 0 degrees; the half degree either way leaves room for how the aim
        // is carried out.
        Assert.InRange(Assert.Single(hand!.Value.Shots).Angle, -0.5f, 0.5f);
        Assert.Equal(golden, _store.GetInt("GoldenTulip", -1));
        Assert.Equal(red, _store.GetInt("RedTulip", -1));
        Assert.False(_store.HasKey("Level_IsPlaying"));
    }

    [Fact]
    public void A_level_made_on_the_page_is_proven_in_workers_and_published_to_the_data_folder()
    {
        OpenFromHome();
        _game.Drag(PaletteButton("Enemy"), Pixel(new Vector2(-2f, -4f)));
        // Proving runs in separate processes, so the editor is pointed at the game built in the
        // source tree above the tests, which must exist in the same configuration and framework.
        Editor.Workers = ProofTests.Game();

        // Publishing before there is a proof only answers with a message; the same button
        // publishes once the report allows it.
        _game.Click(ButtonPixel("Proof/Publish"));
        Assert.Contains("Prove the level", Editor.StatusText);
        _game.Click(ButtonPixel("Proof/Prove"));
        Assert.True(Editor.Proving);
        // Blocks until the workers are done, and the frame after it lets the page take in the
        // result.
        Editor.WaitForProof();
        _game.Frames(1);

        Assert.NotNull(Editor.Report);
        Assert.True(Editor.Report.Publishable, Editor.StatusText);
        Assert.Equal(1f, Editor.ProofProgress);
        Assert.Contains("Three stars with", Editor.StatusText);
        _game.Click(ButtonPixel("Proof/Publish"));
        Assert.Contains("Published as", Editor.StatusText);
        var scene = WorkshopSession.LevelPath(_engine, Editor.Session!.Name)!;
        Assert.True(File.Exists(scene));
        Assert.True(File.Exists(Shotfall.Game.Workshop.Proving.Publisher.SolutionsPath(scene)));
    }

    [Fact]
    public void A_level_played_from_my_levels_keeps_its_best_stars_apart_from_the_seasons()
    {
        OpenFromHome();
        _game.Drag(PaletteButton("Enemy"), Pixel(new Vector2(-5f, -4f)));
        // Saving puts the level on disk, which is what brings it into the list. Its name is kept
        // because the editor's session is about to change.
        _game.PressKey(Key.S, ctrl: true);
        var name = Editor.Session!.Name;

        // A new level is open when the saved one is played from the list: the list's is the one played.
        _game.Click(ButtonPixel("Toolbar/MyLevels"));
        var page = _engine.Find("WorkshopCanvas")!.GetComponentInChildren<MyLevelsPage>()!;
        page.NewLevel(3);
        _game.Frames(3);
        Assert.NotEqual(name, Editor.Session!.Name);
        _game.Click(ButtonPixel("Toolbar/MyLevels"));
        // The page is looked up again, since opening a new level loaded the scene anew. The list
        // holds the saved level alone: the new one has not been saved.
        page = _engine.Find("WorkshopCanvas")!.GetComponentInChildren<MyLevelsPage>()!;
        Assert.Equal([new MyLevel(name, Published: false, BestStars: 0)], page.Levels);
        var play = page.rows[0].Transform.Find("Play")!.GameObject.GetComponent<UiRect>()!;
        _game.Click(PointerPixels.Centre(_engine, play));
        _game.Frames(3);
        Assert.Equal(WorkshopSession.PlayScene, _engine.Scenes.ActiveName);
        // A new level starts with no enemies, so one standing shows that the saved level is being
        // played and not the one open in the editor.
        Assert.Equal(1, Shotfall.Game.LevelPlay.LevelSession.Of(_engine)!.EnemiesStanding);

        var run = Shotfall.Scenarios.LevelRun.Attach(_engine);
        run.WaitUntilReady();
        run.Shoot(0f);
        for (int i = 0; i < 600 && _engine.Scenes.ActiveName != WorkshopSession.SceneName; i++) _game.Frames(1);

        // The three stars go under a key made from the level's name, while the season score key is
        // never created.
        Assert.Equal(3, _store.GetInt("WorkshopBest_" + name));
        Assert.False(_store.HasKey("LeveLScore_1_1"));
    }
}
