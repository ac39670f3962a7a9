using System.Collections;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Timing;

/// <summary>
/// The steps of a routine that only waits and calls: once after some seconds, or once every frame while the call
/// says go on. Kept by the runner for reuse, with the routine that runs it, so a hit or a death that starts one in
/// play allocates nothing; it runs in the runner's order among the other routines, as an iterator would.
/// </summary>
internal sealed class TimedCall : IEnumerator<Wait>
{
    private Component _owner = null!;
    private Action<Component, object?>? _then;
    private Func<Component, bool>? _step;
    private object? _with;
    private float _seconds;
    private bool _started;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public void After(Component owner, float seconds, Action<Component, object?> then, object? with)
    {
        Set(owner);
        _seconds = seconds;
        _then = then;
        _with = with;
    }

    public void EachFrame(Component owner, Func<Component, bool> step)
    {
        Set(owner);
        _step = step;
    }

    private void Set(Component owner)
    {
        _owner = owner;
        _then = null;
        _step = null;
        _with = null;
        _started = false;
    }

    public bool MoveNext()
    {
        if (!_started)
        {
            _started = true;
            Current = _then != null ? Wait.ForSeconds(_seconds) : Wait.NextFrame;
            return true;
        }
        if (_then != null)
        {
            _then(_owner, _with);
            return false;
        }
        return _step!(_owner);
    }

    /// <summary>Lets go of the owner and its argument, so a finished call keeps nothing of the scene alive.</summary>
    public void Clear()
    {
        Set(null!);
    }

    public void Reset() => _started = false;

    public void Dispose() { }
}
