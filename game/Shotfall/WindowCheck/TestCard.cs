/*
 * Builds a complete scene in code on an engine that the caller has already made. Build adds the
 * world objects first, then any pictures from the art folder, then one canvas holding the whole
 * interface. Element, Paint and Label are the building steps of that interface: a placed
 * rectangle, an image on it, a text stretched over it. Buttons report to a single ClickCounter,
 * which writes to the status label. With no pictures the card still builds, with a plain popup and
 * no sprites.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;
using Text = Shotfall.Platform.Ui.Text;

namespace Shotfall.WindowCheck;

/// <summary>
/// The window's check picture, made in code so it needs no scene files: a sky, a fountain of sparks, a line, any
/// pictures found in the content's art folder, and an interface with a title bar, labels, three buttons, a panel
/// that pops open, a filling bar and a scrolling row of cards. The window smoke test photographs it.
/// </summary>
public static class TestCard
{
    /// <summary>
    /// The program compares the --scene value with this name and then calls Build instead of
    /// loading the game's scenes.
    /// </summary>
    public const string SceneName = "TestCard";

    public static void Build(Engine engine)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().background = new Color(0.42f, 0.66f, 0.9f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        engine.Add(camera);

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(-5.5f, -3.5f, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.rateOverTime = 60f;
        emitter.startSpeed = 7f;
        emitter.speedVariation = 0.3f;
        emitter.startLifetime = 1.6f;
        emitter.startSize = 0.25f;
        emitter.endSizeScale = 0.3f;
        emitter.gravity = 0.6f;
        emitter.startColor = new Color(1f, 0.85f, 0.2f);
        emitter.endColor = new Color(0.9f, 0.2f, 0.1f, 0f);
        emitter.bursts.Add(new ParticleBurst { time = 0f, count = 40 });
        engine.Add(sparks);

        var bolt = new GameObject("Line");
        var line = bolt.AddComponent<LineRenderer>();
        line.PositionCount = 7;
        // A zigzag: x runs from -2.5 to 2.9 in steps of 0.9, while y alternates between -2.5 and
        // -1.7. The loop's bound must match PositionCount above.
        for (int i = 0; i < 7; i++) line.SetPosition(i, new Vector3(-2.5f + i * 0.9f, -2.5f + (i % 2) * 0.8f, 0));
        line.width = 0.12f;
        line.color = new Color(1f, 1f, 0.6f);
        line.endColor = new Color(0.5f, 0.9f, 1f);
        engine.Add(bolt);

        AddArt(engine);
        BuildInterface(engine);
    }

    /// <summary>
    /// The file system promises no order, so the ordinal sort keeps the choice of pictures the same
    /// from run to run. A missing folder gives an empty array.
    /// </summary>
    private static string[] Pictures(Engine engine)
    {
        var folder = engine.Content.PathOf("art");
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var files = Directory.GetFiles(folder, "*.png");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// The name without its ending, which is the form GetSprite is given here, or null when there
    /// are no pictures.
    /// </summary>
    private static string? FirstPicture(Engine engine) => Pictures(engine) is { Length: > 0 } p ? Path.GetFileNameWithoutExtension(p[0]) : null;

    private static void AddArt(Engine engine)
    {
        var files = Pictures(engine);
        // At most five pictures, in a row from x = -1.5 to 4.9.
        for (int i = 0; i < Math.Min(5, files.Length); i++)
        {
            var obj = new GameObject(Path.GetFileNameWithoutExtension(files[i]));
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.sprite = engine.Content.GetSprite(obj.Name);
            sprite.size = new Vector2(1.4f, 1.4f);
            obj.Transform.Position = new Vector3(-1.5f + i * 1.6f, 3f, 0);
            // The second picture is tilted and the third mirrored by a negative x scale, so the
            // card shows both cases once there are enough files.
            if (i == 1) obj.Transform.RotationZ = 20f;
            if (i == 2) obj.Transform.LocalScale = new Vector3(-1, 1, 1);
            engine.Add(obj);
        }
    }

    private static void BuildInterface(Engine engine)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var counter = canvasObject.AddComponent<ClickCounter>();

        // The anchors span the parent's full width, so the size adds 0 to it and sets only the
        // height. Moving down by 60, half of 120, brings the bar's upper edge to the top of the
        // canvas.
        var bar = Element("TitleBar", canvasObject, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(0, 120));
        Paint(bar, new Color(0.1f, 0.12f, 0.2f, 0.85f));
        var title = Label<Text>("Title", bar, "Shotfall test card", 56, TextAlignment.MiddleLeft);
        title.Rect.OffsetMin = new Vector2(40, 0);
        var persian = Label<RtlText>("Persian", bar, "شات‌فال ۱۲۳", 56, TextAlignment.MiddleRight);
        persian.Rect.OffsetMax = new Vector2(-40, 0);
        persian.persian = true;

        var status = Label<Text>("Status", Element("StatusBox", canvasObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(900, 60)), "Click a button", 40, TextAlignment.MiddleCenter);
        // Until this is set the counter would count without showing anything.
        counter.label = status;

        var popup = Element("Popup", canvasObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-420, 60), new Vector2(520, 320));
        var panel = Paint(popup, new Color(1f, 0.97f, 0.88f));
        if (FirstPicture(engine) is { } picture)
        {
            // The first picture of the art folder as a nine-slice frame: corners kept, edges and middle stretched.
            panel.sprite = engine.Content.GetSprite(picture);
            panel.imageType = ImageType.Sliced;
            panel.border = new Vector4(24, 24, 24, 24);
        }
        Label<Text>("PopupText", popup, "A panel\nthat pops open", 44, TextAlignment.MiddleCenter).color = new Color(0.25f, 0.2f, 0.1f);
        var animator = popup.AddComponent<Animator>();
        // The clip plays by itself at the start and again through the trigger, whose name must
        // equal the one the Play button passes below. The popup is built before the buttons
        // because that call needs its animator.
        animator.clips.Add(new AnimationClip
        {
            name = "pop", trigger = "IsOpen", autoPlay = true,
            tweens =
            {
                new Tween { property = TweenProperty.Scale, from = new Vector4(0.2f, 0.2f, 1, 0), to = new Vector4(1, 1, 1, 0), duration = 0.35f, easing = Easing.OutBack },
                new Tween { property = TweenProperty.Rotation, from = new Vector4(-8, 0, 0, 0), to = Vector4.Zero, duration = 0.35f, easing = Easing.OutCubic },
            },
        });

        var meter = Element("Meter", canvasObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 340), new Vector2(900, 36));
        Paint(meter, new Color(0f, 0f, 0f, 0.35f));
        var fill = Element("Fill", meter, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImage = Paint(fill, new Color(0.3f, 0.85f, 0.4f));
        fillImage.imageType = ImageType.Filled;
        // FillSweep looks up its Image once, when created, so Paint has to come first.
        fill.AddComponent<FillSweep>();

        string[] names = { "Play", "Shop", "Quit" };
        Color[] colours = { new(0.85f, 0.25f, 0.25f), new(0.25f, 0.7f, 0.3f), new(0.25f, 0.4f, 0.85f) };
        // Centres at -340, 0 and 340 with a width of 300 leave gaps of 40. The index ties together
        // name, colour and extra action, so reordering the names moves the actions too.
        for (int i = 0; i < 3; i++)
        {
            var obj = Element(names[i], canvasObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-340 + i * 340, 120), new Vector2(300, 120));
            Paint(obj, colours[i]);
            var button = obj.AddComponent<Button>();
            Label<Text>("Label", obj, names[i], 48, TextAlignment.MiddleCenter);
            // The counter is shared by the three buttons and the cards: Play followed by Shop
            // shows "Shop: 2 clicks". Using nameof keeps the call in step if the method is
            // renamed.
            button.onClick.calls.Add(UiCall.With(counter, nameof(ClickCounter.Count), names[i]));
            if (i == 0) button.onClick.calls.Add(UiCall.With(animator, nameof(Animator.SetTrigger), "IsOpen"));
            if (i == 2) button.onClick.calls.Add(new UiCall(engine, nameof(Engine.Quit)));
        }

        var view = Element("Cards", canvasObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(380, 60), new Vector2(700, 260));
        Paint(view, new Color(0f, 0f, 0f, 0.25f));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // Eight cards at a pitch of 200 plus 20 make 1620, far wider than the 700 of the view, so
        // there is something to scroll. Cards 180 wide, centred from 110 to 1510, leave 20 at both
        // ends and between neighbours.
        var row = Element("Row", view, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(8 * 200 + 20, 240));
        // With the pivot on the left edge, position zero lines the row's start up with the view's
        // left side.
        row.GetComponent<UiRect>()!.pivot = new Vector2(0, 0.5f);
        scroll.content = row.GetComponent<UiRect>();
        for (int i = 0; i < 8; i++)
        {
            var card = Element($"Card{i + 1}", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110 + i * 200, 0), new Vector2(180, 220));
            // Each step shifts the colour; at the eighth card it is about (0.39, 0.9, 0.84), still
            // within 0 to 1.
            Paint(card, new Color(0.95f - i * 0.08f, 0.55f + i * 0.05f, 0.35f + i * 0.07f));
            Label<Text>("Number", card, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 72, TextAlignment.MiddleCenter);
            card.AddComponent<Button>().onClick.calls.Add(UiCall.With(counter, nameof(ClickCounter.Count), $"Card {i + 1}"));
        }

        // Only the root is added, once the tree is finished; the rest hangs below it through
        // SetParent.
        engine.Add(canvasObject);
    }

    /// <summary>
    /// Equal anchors pin the element to a point and make size its real size; anchors apart stretch
    /// it with the parent, and size is then added to that span. With keepWorld false the placement
    /// counts relative to the parent.
    /// </summary>
    private static GameObject Element(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<UiRect>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    private static Image Paint(GameObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// Zero offsets between the corner anchors make the text cover its parent, and the alignment
    /// then places it. Raycasts are off so that a caption lying over a button does not take the
    /// click meant for it.
    /// </summary>
    private static T Label<T>(string name, GameObject parent, string text, float size, TextAlignment alignment) where T : Label, new()
    {
        var obj = Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = obj.AddComponent<T>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }
}
