using System.Globalization;
using System.Numerics;
using Shotfall.Game.Localisation;
using Shotfall.Platform;
using Shotfall.Platform.Advertising;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Scenarios;

/// <summary>
/// A headless game a test drives: the engine with the store, clock, sound and services the scenario was built with,
/// the player's finger and keys, and ways to find and place things. Made by <see cref="Build"/>; a scenario of a
/// level or a menu built in code adds its own parts (<see cref="LevelScenario"/>, <see cref="MenuScenario"/>).
/// Nothing runs until the test steps the loop.
/// </summary>
public class Scenario : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <summary>The length of the frames the test gives the game; the game itself runs one frame per physics step.</summary>
    public float FrameSeconds { get; set; } = FrameTime;

    private ContentParts? _parts;
    private GameObject? _canvas;

    /// <param name="store">The store the test gave, when it is not the one the engine writes to now (a trial's sandbox).</param>
    protected internal Scenario(Engine engine, ISettingsStore? store = null)
    {
        Engine = engine;
        Settings = store ?? engine.Settings;
    }

    /// <summary>Starts a description of the game a test wants.</summary>
    public static ScenarioBuilder Build() => new();

    /// <summary>A bare engine: no scene, the engine's gravity, nothing placed.</summary>
    public static Scenario Empty() => Build().Empty();

    public Engine Engine { get; }
    public ISettingsStore Settings { get; }

    /// <summary>The store as most scenarios keep it, in memory.</summary>
    public MemorySettingsStore Store => Settings as MemorySettingsStore
        ?? throw new InvalidOperationException("this scenario keeps its settings in a store of the test's own: read Settings");

    public ManualWallClock Clock => Engine.WallClock as ManualWallClock
        ?? throw new InvalidOperationException("this scenario runs on a clock of the test's own");

    /// <summary>Every sound played and every source started.</summary>
    public MusicLog Audio => Engine.Audio as MusicLog
        ?? throw new InvalidOperationException("this run's sources are not recorded: read OneShots");

    /// <summary>The one-shot sounds played, in order.</summary>
    public List<PlayedSound> OneShots => Engine.Audio switch
    {
        MusicLog log => log.OneShots,
        SilentAudio silent => silent.OneShots,
        _ => throw new InvalidOperationException("this run's sounds are not recorded"),
    };

    public IAdvertising? Ads => Engine.Advertising;

    /// <summary>The analytics service when it is the recording one.</summary>
    public RecordingAnalytics? Events => Engine.Analytics as RecordingAnalytics;

    public Log Log => Engine.Log;

    /// <summary>The run's translations (made on first ask, as the game does).</summary>
    public LocalisationService I18n => LocalisationService.Of(Engine);

    // ---- the loop -------------------------------------------------------------------------------------------

    public void Frame() => Engine.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Run(float seconds) => Engine.Run(seconds);

    /// <summary>Steps frames until the condition holds; false when it did not within the time given.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < (int)MathF.Round(maxSeconds / FrameTime); i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Frames until the named scene is the active one, then a few more for it to open; fails if it never came.</summary>
    public void WaitForScene(string scene, float maxSeconds = 5f)
    {
        if (!RunUntil(() => Engine.Scenes.ActiveName == scene, maxSeconds))
            throw new InvalidOperationException($"waited {maxSeconds} s for {scene}, still in {Engine.Scenes.ActiveName}");
        Run(0.1f);
    }

    // ---- the finger and the keys ------------------------------------------------------------------------------

    /// <summary>The pointer at a pixel (top-left origin) for one frame, held or not.</summary>
    public void Pointer(Vector2 pixel, bool held)
    {
        Engine.Input.SetPointer(pixel, held);
        Frame();
    }

    /// <summary>Pressed at a pixel for one frame, released there in the next.</summary>
    public void Tap(Vector2 pixel)
    {
        Pointer(pixel, true);
        Pointer(pixel, false);
    }

    /// <summary>
    /// Presses and releases the middle of a shown interface element as a player would: a frame for a panel opened
    /// in the last one to be laid out, the press, the release, then <paramref name="settle"/> frames for what the
    /// press does. Fails when the element is hidden or something other than the element, a part of it or a parent
    /// that takes the presses of its area (a carousel over its pictures) lies over its middle.
    /// </summary>
    public void Tap(GameObject element, int settle = 2)
    {
        if (!element.ActiveInHierarchy)
            throw new InvalidOperationException($"\"{element.Name}\" is not shown in {Engine.Scenes.ActiveName}, so it cannot be tapped");
        Frame();
        var pixel = Centre(element);
        var hit = Engine.EventSystem.Raycast(pixel)?.GameObject;
        if (hit == null || !(IsWithin(hit, element) || IsWithin(element, hit)))
            throw new InvalidOperationException(
                $"\"{element.Name}\" is covered by \"{hit?.Transform.Parent?.GameObject.Name}/{hit?.Name}\" in {Engine.Scenes.ActiveName}");
        Tap(pixel);
        Frames(settle);
    }

    /// <summary>Taps the shown interface element of that name (see <see cref="Element"/>).</summary>
    public void Tap(string name, int settle = 2) => Tap(Element(name), settle);

    /// <summary>A press held still for two frames and released: a click as a surface that picks and drags sees it.</summary>
    public void Click(Vector2 pixel) => Drag(pixel, pixel);

    /// <summary>Held from one pixel to another over three frames, released there, and two frames to settle.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Pointer(from, true);
        Pointer(Vector2.Lerp(from, to, 0.5f), true);
        Pointer(to, true);
        Pointer(to, false);
        Frame();
    }

    /// <summary>A key pressed for one frame (with Shift or Ctrl held), released in the next.</summary>
    public void PressKey(Key key, bool shift = false, bool ctrl = false)
    {
        if (shift) Engine.Input.SetKey(Key.LeftShift, true);
        if (ctrl) Engine.Input.SetKey(Key.LeftControl, true);
        Engine.Input.SetKey(key, true);
        Frame();
        Engine.Input.SetKey(key, false);
        if (shift) Engine.Input.SetKey(Key.LeftShift, false);
        if (ctrl) Engine.Input.SetKey(Key.LeftControl, false);
        Frame();
    }

    // ---- finding ------------------------------------------------------------------------------------------

    /// <summary>An object by its path of names from the first top-level object of the first name, or else its first live object ("MenuCanvas/SafeArea/HomePage").</summary>
    public GameObject At(string path)
    {
        var names = path.Split('/');
        var t = (Engine.Roots.FirstOrDefault(r => r.Name == names[0]) ?? Engine.Find(names[0])
            ?? throw new InvalidOperationException($"no object \"{names[0]}\" in {Engine.Scenes.ActiveName}")).Transform;
        foreach (var name in names.AsSpan(1))
            t = t.Find(name) ?? throw new InvalidOperationException($"\"{t.Name}\" has no child \"{name}\" (path {path})");
        return t.GameObject;
    }

    /// <summary>
    /// The interface element of that name, a shown one before a hidden one; "Panel/Name" picks the one whose parent
    /// is Panel.
    /// </summary>
    public GameObject Element(string name)
    {
        var path = name.Split('/');
        return Engine.FindObjectsOfType<UiRect>(includeInactive: true).Select(r => r.GameObject)
            .Where(o => o.Name == path[^1] && (path.Length == 1 || o.Transform.Parent?.GameObject.Name == path[^2]))
            .OrderByDescending(o => o.ActiveInHierarchy).FirstOrDefault()
            ?? throw new InvalidOperationException($"no interface element \"{name}\" in {Engine.Scenes.ActiveName}");
    }

    /// <summary>The first object of that name anywhere, shown or hidden.</summary>
    public GameObject Object(string name)
    {
        foreach (var root in Engine.Roots)
            if (Find(root.Transform, name) is { } found) return found;
        throw new InvalidOperationException($"no object \"{name}\" in {Engine.Scenes.ActiveName}");
    }

    /// <summary>The live objects of that name, in the order of the tree.</summary>
    public List<GameObject> Named(string name)
    {
        var found = new List<GameObject>();
        foreach (var root in Engine.Roots) Collect(root.Transform, name, found);
        return found;
    }

    public int Live(string name) => Named(name).Count;

    public List<GameObject> Tagged(string tag)
    {
        var found = new List<GameObject>();
        Engine.FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>An element's rectangle in pointer pixels: x, y, width, height, top-left origin.</summary>
    public RectangleF PixelRect(UiRect rect) => PointerPixels.Rect(Engine, rect);

    public RectangleF PixelRect(GameObject element) => PixelRect(RectOf(element));

    public Vector2 Centre(UiRect rect) => PointerPixels.Centre(Engine, rect);

    public Vector2 Centre(GameObject element) => Centre(RectOf(element));

    public static Vector2 Centre(RectangleF r) => PointerPixels.Centre(r);

    /// <summary>One-shot sounds as "clip volume", in the order they were played.</summary>
    public List<string> Heard() => OneShots.Select(s => $"{s.Clip} {s.Volume.ToString(CultureInfo.InvariantCulture)}").ToList();

    /// <summary>The clips of the one-shot sounds, in the order they were played.</summary>
    public List<string> Clips() => OneShots.Select(s => s.Clip).ToList();

    public List<string> Logged() => Log.Lines.Select(l => l.Message).ToList();

    // ---- placing ------------------------------------------------------------------------------------------

    /// <summary>The game's own templates, by name: <c>Parts.Place("Rope", at)</c> puts any level piece in the test.</summary>
    public ContentParts Parts => _parts ??= new ContentParts(Engine);

    /// <summary>A copy of the template named, at a world position, renamed if a name is given; it comes alive at once.</summary>
    public GameObject Place(string template, Vector2 at, string? name = null) =>
        Parts.Place(template, at, obj => obj.Name = name ?? obj.Name);

    /// <summary>A fixed stone floor of the levels, 30 units wide with its top at <paramref name="top"/>.</summary>
    public GameObject StoneFloor(float top)
    {
        var floor = Place("StoneBlock", new Vector2(0f, top - 0.5f), "Floor");
        floor.Transform.LocalScale = new Vector3(30f, 1f, 1f);
        return floor;
    }

    /// <summary>A static floor with no body, 40 units wide with its top at <paramref name="top"/>.</summary>
    public GameObject Floor(float top = 0f)
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector2(40f, 1f);
        return Engine.Add(floor);
    }

    /// <summary>A fixed wall (no body).</summary>
    public GameObject AddWall(Vector2 at, Vector2 size, string tag = GameObject.DefaultTag, int layer = 0, bool trigger = false)
    {
        var obj = new GameObject("Wall") { Tag = tag, Layer = layer };
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent(new BoxCollider { size = size, isTrigger = trigger });
        return Engine.Add(obj);
    }

    public (GameObject Obj, Rigidbody Body) Box(string name, Vector2 at, Vector2 size, BodyKind kind = BodyKind.Dynamic)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var rb = obj.AddComponent<Rigidbody>();
        rb.bodyType = kind;
        obj.AddComponent<BoxCollider>().size = size;
        Engine.Add(obj);
        return (obj, rb);
    }

    public (GameObject Obj, Rigidbody Body) Ball(string name, Vector2 at, float radius, BodyKind kind = BodyKind.Dynamic)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var rb = obj.AddComponent<Rigidbody>();
        rb.bodyType = kind;
        obj.AddComponent<CircleCollider>().radius = radius;
        Engine.Add(obj);
        return (obj, rb);
    }

    /// <summary>A free round body flying from <paramref name="from"/> with this velocity, without gravity.</summary>
    public Rigidbody Throw(Vector2 from, Vector2 velocity, float mass = 0.5f, string tag = "rock", string name = "Ball")
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = new Vector3(from, 0f);
        var body = (Rigidbody)obj.AddComponent(new Rigidbody { mass = mass, startVelocity = velocity, isBullet = true, gravityScale = 0f });
        obj.AddComponent(new CircleCollider { radius = 0.15f });
        Engine.Add(obj);
        return body;
    }

    /// <summary>A canvas for interface elements the test builds, made on first use.</summary>
    public GameObject CanvasObject
    {
        get
        {
            if (_canvas != null) return _canvas;
            _canvas = new GameObject("Canvas");
            _canvas.AddComponent<Canvas>();
            return Engine.Add(_canvas);
        }
    }

    public Canvas Canvas => CanvasObject.GetComponent<Canvas>()!;

    /// <summary>An element under <paramref name="parent"/> (the canvas by default) with a fixed-size point anchor.</summary>
    public UiRect AddElement(string name, Vector2 anchor, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        obj.Transform.SetParent((parent ?? CanvasObject).Transform, keepWorld: false);
        Engine.Add(obj);
        return rect;
    }

    public Button AddButton(string name, Vector2 anchor, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var rect = AddElement(name, anchor, position, size, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A child object under <paramref name="parent"/> at a local point, shown or not.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 at = default, bool active = true)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public virtual void Dispose() => Engine.Dispose();

    private static UiRect RectOf(GameObject element) =>
        element.GetComponent<UiRect>() ?? throw new InvalidOperationException($"\"{element.Name}\" is no interface element");

    private static bool IsWithin(GameObject hit, GameObject element)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == element) return true;
        return false;
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.Name == name) return t.GameObject;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static void Collect(Transform t, string name, List<GameObject> into)
    {
        if (t.Name == name && t.GameObject.ActiveInHierarchy) into.Add(t.GameObject);
        foreach (var child in t.Children) Collect(child, name, into);
    }
}
