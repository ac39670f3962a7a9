namespace Shotfall.Platform.Ui;

public enum UiArgumentKind
{
    None,
    String,
    Int,
    Float,
    Bool,
}

/// <summary>
/// One action bound in a scene: a public method of a target (a component, or an object for
/// <c>SetActive</c>) called with no argument or one fixed argument.
/// </summary>
public sealed class UiCall
{
    /// <summary>A component or a <see cref="Objects.GameObject"/>.</summary>
    public object? target;
    public string method = "";
    public UiArgumentKind argument;
    public string stringValue = "";
    public int intValue;
    public float floatValue;
    public bool boolValue;

    public UiCall() { }

    public UiCall(object? target, string method)
    {
        this.target = target;
        this.method = method;
    }

    public static UiCall With(object? target, string method, string value) => new(target, method) { argument = UiArgumentKind.String, stringValue = value };
    public static UiCall With(object? target, string method, int value) => new(target, method) { argument = UiArgumentKind.Int, intValue = value };
    public static UiCall With(object? target, string method, float value) => new(target, method) { argument = UiArgumentKind.Float, floatValue = value };
    public static UiCall With(object? target, string method, bool value) => new(target, method) { argument = UiArgumentKind.Bool, boolValue = value };

    public override string ToString()
    {
        string type = target switch
        {
            Objects.Component c => c.Describe(),
            Objects.GameObject g => g.Name,
            _ => "nothing",
        };
        return $"{type}.{method}";
    }
}
