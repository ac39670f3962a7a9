using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>
/// A pressable element. Pressing it selects it (<see cref="EventSystem.CurrentSelected"/>), releasing the pointer
/// over it runs <see cref="onClick"/>. Its target graphic is tinted by the button's state.
/// </summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public UiEvent onClick = new();

    /// <summary>The graphic tinted by the state; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Size of the button while the pointer is over it and while it is held, as a share of its own; 1 keeps it.</summary>
    public float highlightedScale = 1f;
    public float pressedScale = 1f;

    private System.Numerics.Vector3 _restScale = System.Numerics.Vector3.One;

    public ButtonState State { get; internal set; }

    public UiRect Rect => _rect ??= Graphic.EnsureRect(GameObject);

    private UiRect? _rect;

    /// <summary>Interactable itself and under no group that forbids it.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && Rect.GroupInteractable;

    /// <summary>Runs the click actions now, as a release over the button would (also when not interactable).</summary>
    public void Click() => onClick.Invoke(GameObject?.Engine?.Log, this);

    internal void ApplyState(ButtonState state)
    {
        bool wasScaled = State is ButtonState.Highlighted or ButtonState.Pressed && (highlightedScale != 1f || pressedScale != 1f);
        if (!wasScaled) _restScale = Transform.LocalScale;
        State = state;
        float grow = state switch { ButtonState.Highlighted => highlightedScale, ButtonState.Pressed => pressedScale, _ => 1f };
        // Set only when it changes: a move of an interface element asks for a new layout.
        var scale = _restScale with { X = _restScale.X * grow, Y = _restScale.Y * grow };
        if ((highlightedScale != 1f || pressedScale != 1f) && Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (targetGraphic == null) return;
        targetGraphic.Tint = state switch
        {
            ButtonState.Highlighted => highlightedColor,
            ButtonState.Pressed => pressedColor,
            ButtonState.Disabled => disabledColor,
            _ => normalColor,
        };
    }

    protected internal override void OnCreate()
    {
        _ = Rect;
        targetGraphic ??= GetComponent<Graphic>();
        onClick.Bind(Engine.Log, Describe());
    }

    protected internal override void OnEnable() => Engine.EventSystem.Register(this);

    protected internal override void OnDisable()
    {
        GameObject.Engine?.EventSystem.Unregister(this);
        ApplyState(ButtonState.Normal);
    }
}
