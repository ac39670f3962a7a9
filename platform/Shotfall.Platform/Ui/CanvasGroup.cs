using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

/// <summary>
/// Transparency and pointer rules for a whole branch of the interface: the alphas of nested groups multiply, and
/// a group that is not interactable (or lets the pointer through) makes every element below it so.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0..1.</summary>
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Starts a new chain: the groups above this one no longer count.</summary>
    public bool ignoreParentGroups;

    private (float Alpha, bool Interactable, bool Blocks, bool Ignore) _seen;

    protected internal override void OnCreate() => Engine.EventSystem.Register(this);

    protected internal override void OnDestroy() => GameObject.Engine?.EventSystem.Unregister(this);

    /// <summary>A field set by game code (a fade) since the last layout pass.</summary>
    internal bool ChangedSinceLayout() => _seen != (alpha, interactable, blocksRaycasts, ignoreParentGroups);

    internal void Seen() => _seen = (alpha, interactable, blocksRaycasts, ignoreParentGroups);
}
