using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Workshop;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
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
    private readonly Engine _engine;

    public WorkshopPageTests()
    {
        _store.SetString("LanguageRegisted", "EN");
        _store.SetString("game_language", "EN");
        _engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = _store,
            DataFolder = _data,
            Lockstep = true,
            RethrowErrors = true,
            Log = new Log(console: false),
        }, "Menu");
        Frames(5);
    }

    public void Dispose()
    {
        _engine.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.Frame(0.02f);
    }

    private WorkshopEditor Editor => _engine.FindObjectOfType<WorkshopEditor>() ?? throw new InvalidOperationException($"no workshop in {_engine.Scenes.ActiveName}");

    private LevelDraft Draft => Editor.Draft!;

    private void Tap(Vector2 pixel) => DragPointer(pixel, pixel);

    private void DragPointer(Vector2 from, Vector2 to)
    {
        _engine.Input.SetPointer(from, true);
        Frames(1);
        _engine.Input.SetPointer(Vector2.Lerp(from, to, 0.5f), true);
        Frames(1);
        _engine.Input.SetPointer(to, true);
        Frames(1);
        _engine.Input.SetPointer(to, false);
        Frames(2);
    }

    private void Press(Key key, bool shift = false, bool ctrl = false)
    {
        if (shift) _engine.Input.SetKey(Key.LeftShift, true);
        if (ctrl) _engine.Input.SetKey(Key.LeftControl, true);
        _engine.Input.SetKey(key, true);
        Frames(1);
        _engine.Input.SetKey(key, false);
        if (shift) _engine.Input.SetKey(Key.LeftShift, false);
        if (ctrl) _engine.Input.SetKey(Key.LeftControl, false);
        Frames(1);
    }

    private Vector2 Pixel(Vector2 world)
    {
        var camera = Editor.view!;
        return camera.WorldToScreen(new Vector3(world, 0f));
    }

    private Vector2 PaletteButton(string template)
    {
        int i = Editor.PaletteEntries.ToList().FindIndex(e => e.Template == template && e.Rope == 0f);
        var button = Editor.paletteColumn!.GetChild(i).GameObject.GetComponent<UiRect>()!;
        return PointerPixels.Centre(_engine, button);
    }

    private Vector2 ButtonPixel(string path) =>
        PointerPixels.Centre(_engine, _engine.Find("WorkshopCanvas")!.Transform.Find("SafeArea")!.Find(path.Split('/')[0])!.Find(path.Split('/')[1])!.GameObject.GetComponent<UiRect>()!);

    private void OpenFromHome()
    {
        var workshop = _engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "WorkshopButton");
        Tap(PointerPixels.Centre(_engine, workshop.Rect));
        Frames(3);
        Assert.Equal(WorkshopSession.SceneName, _engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_level_is_built_by_dragging_picking_turning_and_undoing()
    {
        OpenFromHome();
        int before = Draft.Count;

        DragPointer(PaletteButton("WoodBox"), Pixel(new Vector2(2.1f, -3.4f)));
        int crate = Draft.IndexOf("WoodBox1");
        Assert.True(crate >= 0, Editor.StatusText);
        Assert.Equal(new Vector2(2f, -3.5f), Draft.PositionOf(crate));
        Assert.Equal(before + 1, Draft.Count);
        Assert.Equal([crate], Draft.Selection);

        // Picked again by a click, dragged a unit and a half to the right: it lands on the grid.
        Tap(Pixel(new Vector2(-6f, 3f)));
        Assert.Empty(Draft.Selection);
        DragPointer(Pixel(new Vector2(2f, -3.5f)), Pixel(new Vector2(3.5f, -3.5f)));
        Assert.Equal(new Vector2(3.5f, -3.5f), Draft.PositionOf(crate));

        Press(Key.R);
        Press(Key.Right, shift: true);
        Press(Key.Up);
        Assert.Equal(15f, Draft.RotationOf(crate));
        Assert.Equal(new Vector2(3.55f, -3.25f), Draft.PositionOf(crate));

        Press(Key.Z, ctrl: true);
        Press(Key.Z, ctrl: true);
        Assert.Equal(new Vector2(3.5f, -3.5f), Draft.PositionOf(crate));
        Press(Key.Y, ctrl: true);
        Assert.Equal(new Vector2(3.55f, -3.5f), Draft.PositionOf(crate));

        Press(Key.C, ctrl: true);
        Press(Key.V, ctrl: true);
        Assert.Equal("WoodBox2", Draft.NameOf(Draft.Selection.Single()));
        Press(Key.Delete);
        Assert.Equal(-1, Draft.IndexOf("WoodBox2"));

        // What the editor shows is what the text builds: the crate's picture stands where the text puts it.
        var picture = Editor.Picture.Roots[crate]!;
        Assert.Equal(3.55f, picture.Transform.Position.X, 3);
    }

    [Fact]
    public void A_switch_is_wired_to_its_coil_by_clicking_it()
    {
        OpenFromHome();
        DragPointer(PaletteButton("TeslaCoil"), Pixel(new Vector2(0f, -2.75f)));
        DragPointer(PaletteButton("Switch"), Pixel(new Vector2(-3f, 2f)));
        int sw = Draft.IndexOf("Switch1"), coil = Draft.IndexOf("TeslaCoil1");

        Tap(ButtonPixel("Inspector/PickTargets"));
        Assert.True(Editor.PickingTargets);
        Tap(Pixel(new Vector2(0f, -3.25f)));

        Assert.Equal([coil], Draft.TargetsOf(sw));
        Assert.Equal([sw], Draft.Selection);
    }

    [Fact]
    public void A_change_the_loader_refuses_is_taken_back_with_its_reason()
    {
        OpenFromHome();
        for (int i = 0; i < 6; i++) DragPointer(PaletteButton("WoodBox"), Pixel(new Vector2(2f, -3.5f)));

        Assert.Equal(-1, Draft.IndexOf("WoodBox6"));
        Assert.Contains("piled on one spot", Editor.StatusText);
        Assert.True(Draft.IndexOf("WoodBox5") >= 0);
    }

    [Fact]
    public void Play_runs_the_level_as_a_player_gets_it_and_the_play_key_brings_the_editor_back_as_it_was()
    {
        OpenFromHome();
        DragPointer(PaletteButton("Enemy"), Pixel(new Vector2(4f, -4f)));
        var text = Draft.Text.Text;
        var picked = Draft.Selection.ToList();
        Assert.Contains("\"GameController/GameController.enemyCount\": 1", text);

        Press(Key.P);
        Frames(3);
        Assert.Equal(WorkshopSession.PlayScene, _engine.Scenes.ActiveName);
        var controller = _engine.FindObjectOfType<GameController>();
        Assert.NotNull(controller);
        Assert.Equal(1, controller.enemyCount);
        Assert.True(_engine.InSandbox);

        Press(Key.P);
        Frames(3);
        Assert.Equal(WorkshopSession.SceneName, _engine.Scenes.ActiveName);
        Assert.False(_engine.InSandbox);
        Assert.Equal(text, Draft.Text.Text);
        Assert.Equal(picked, Draft.Selection);
        Assert.True(Draft.CanUndo);
    }

    [Fact]
    public void A_won_try_leaves_the_players_progress_as_it_was()
    {
        OpenFromHome();
        DragPointer(PaletteButton("Enemy"), Pixel(new Vector2(-5f, -4f)));
        int golden = _store.GetInt("GoldenTulip", -1), red = _store.GetInt("RedTulip", -1);
        Press(Key.P);
        Frames(3);

        // Shot point-blank: the villain stands right in front of the gun.
        var run = Shotfall.Scenarios.LevelRun.Attach(_engine);
        run.WaitUntilReady();
        run.Shoot(0f);
        for (int i = 0; i < 600 && _engine.Scenes.ActiveName != WorkshopSession.SceneName; i++) Frames(1);

        Assert.Equal(WorkshopSession.SceneName, _engine.Scenes.ActiveName);
        Assert.Equal(golden, _store.GetInt("GoldenTulip", -1));
        Assert.Equal(red, _store.GetInt("RedTulip", -1));
        Assert.False(_store.HasKey("Level_IsPlaying"));
    }

    [Fact]
    public void A_level_made_on_the_page_is_proven_in_workers_and_published_to_the_data_folder()
    {
        OpenFromHome();
        DragPointer(PaletteButton("Enemy"), Pixel(new Vector2(-2f, -4f)));
        Editor.Workers = ProofTests.Game();

        Tap(ButtonPixel("Proof/Publish"));
        Assert.Contains("Prove the level", Editor.StatusText);
        Tap(ButtonPixel("Proof/Prove"));
        Assert.True(Editor.Proving);
        Editor.WaitForProof();
        Frames(1);

        Assert.NotNull(Editor.Report);
        Assert.True(Editor.Report.Publishable, Editor.StatusText);
        Assert.Equal(1f, Editor.ProofProgress);
        Assert.Contains("Three stars with", Editor.StatusText);
        Tap(ButtonPixel("Proof/Publish"));
        Assert.Contains("Published as", Editor.StatusText);
        var scene = WorkshopSession.LevelPath(_engine, Editor.Session!.Name)!;
        Assert.True(File.Exists(scene));
        Assert.True(File.Exists(Shotfall.Game.Workshop.Proving.Publisher.SolutionsPath(scene)));
    }

    [Fact]
    public void A_level_played_from_my_levels_keeps_its_best_stars_apart_from_the_seasons()
    {
        OpenFromHome();
        DragPointer(PaletteButton("Enemy"), Pixel(new Vector2(-5f, -4f)));
        Press(Key.S, ctrl: true);
        var name = Editor.Session!.Name;

        // A new level is open when the saved one is played from the list: the list's is the one played.
        Tap(ButtonPixel("Toolbar/MyLevels"));
        var page = _engine.Find("WorkshopCanvas")!.GetComponentInChildren<MyLevelsPage>()!;
        page.NewLevel(3);
        Frames(3);
        Assert.NotEqual(name, Editor.Session!.Name);
        Tap(ButtonPixel("Toolbar/MyLevels"));
        page = _engine.Find("WorkshopCanvas")!.GetComponentInChildren<MyLevelsPage>()!;
        Assert.Equal([new MyLevel(name, Published: false, BestStars: 0)], page.Levels);
        var play = page.rows[0].Transform.Find("Play")!.GameObject.GetComponent<UiRect>()!;
        Tap(PointerPixels.Centre(_engine, play));
        Frames(3);
        Assert.Equal(WorkshopSession.PlayScene, _engine.Scenes.ActiveName);
        Assert.Equal(1, Shotfall.Game.LevelPlay.LevelSession.Of(_engine)!.EnemiesStanding);

        var run = Shotfall.Scenarios.LevelRun.Attach(_engine);
        run.WaitUntilReady();
        run.Shoot(0f);
        for (int i = 0; i < 600 && _engine.Scenes.ActiveName != WorkshopSession.SceneName; i++) Frames(1);

        Assert.Equal(3, _store.GetInt("WorkshopBest_" + name));
        Assert.False(_store.HasKey("LeveLScore_1_1"));
    }
}
