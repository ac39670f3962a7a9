/*
 * Keeps running routines in the order they were started and moves each one on when its wait is
 * over. Starting a routine runs its first part at once, inside the call; later parts run from
 * Tick. Stopping only marks a routine finished: Tick skips marked ones, drops them at its end and
 * puts pooled timed calls back for reuse.
 */
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Timing;

/// <summary>Resumes routines on the main loop, once per frame after the frame callbacks.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    /// <summary>Timed calls made ready with the runner: more than a level's hits and deaths start at once.</summary>
    private const int ReadyCalls = 64;

    private readonly List<Routine> _routines = new(ReadyCalls);
    private readonly List<Routine> _snapshot = new(ReadyCalls);
    private readonly Stack<Routine> _calls = new(ReadyCalls);

    private readonly Action<Exception, Component> _reportError;

    internal RoutineRunner(GameTime time, Action<Exception, Component> reportError)
    {
        _time = time;
        _reportError = reportError;
        for (int i = 0; i < ReadyCalls; i++) _calls.Push(NewCall());
    }

    private static Routine NewCall() => new(null!, new TimedCall()) { Pooled = true };

    /// <summary>
    /// Counts finished routines too until the next Tick drops them.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        Begin(routine);
        return routine;
    }

    /// <summary>Calls <paramref name="then"/> with the owner and <paramref name="with"/> after a wait of that many seconds.</summary>
    internal void After(Component owner, float seconds, Action<Component, object?> then, object? with)
    {
        var routine = TakeCall(owner);
        ((TimedCall)routine.Steps).After(owner, seconds, then, with);
        Begin(routine);
    }

    /// <summary>Calls <paramref name="step"/> with the owner in each frame from the next on, while it returns true.</summary>
    internal void EachFrame(Component owner, Func<Component, bool> step)
    {
        var routine = TakeCall(owner);
        ((TimedCall)routine.Steps).EachFrame(owner, step);
        Begin(routine);
    }

    private Routine TakeCall(Component owner)
    {
        var routine = _calls.Count > 0 ? _calls.Pop() : NewCall();
        routine.Owner = owner;
        // A reused call still carries the finished mark of its last run; left set, Tick would drop
        // it without calling anything.
        routine.IsFinished = false;
        return routine;
    }

    /// <summary>
    /// For a timed call this first advance only sets the wait, so its action must be filled in
    /// before and runs in a later frame.
    /// </summary>
    private void Begin(Routine routine)
    {
        _routines.Add(routine);
        Advance(routine);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOf(GameObject gameObject)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == gameObject) r.Stop();
    }

    internal void Tick()
    {
        _snapshot.Clear();
        // A resumed routine may start others, which adds to the list, so a copy is walked; the new
        // ones wait for a later Tick.
        _snapshot.AddRange(_routines);
        foreach (var routine in _snapshot)
        {
            if (routine.IsFinished || !IsDue(routine)) continue;
            Advance(routine);
        }
        // Closes the gaps in place, keeping the order. Pooled calls go back only after the walk:
        // reused sooner, one could be advanced again through its old snapshot entry.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsFinished) _routines[kept++] = routine;
            else if (routine.Pooled) GiveBack(routine);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _snapshot.Clear();
    }

    private void GiveBack(Routine routine)
    {
        ((TimedCall)routine.Steps).Clear();
        routine.Owner = null!;
        _calls.Push(routine);
    }

    /// <summary>
    /// A wait of zero seconds still takes until the next frame. A wait for a routine can end in the
    /// same Tick, if that routine finishes earlier in the order.
    /// </summary>
    private bool IsDue(Routine routine) => routine.Current.Kind switch
    {
        WaitKind.NextFrame => _time.FrameCount >= routine.ResumeFrame,
        WaitKind.Seconds => _time.FrameCount >= routine.ResumeFrame && _time.Now + GameTime.Tolerance >= routine.ResumeAt,
        WaitKind.Routine => routine.Current.Routine!.IsFinished,
        _ => true,
    };

    private void Advance(Routine routine)
    {
        if (routine.Owner.IsDestroyed)
        {
            routine.Stop();
            return;
        }
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            routine.Stop();
            _reportError(e, routine.Owner);
            return;
        }
        if (!more)
        {
            routine.IsFinished = true;
            return;
        }
        routine.Current = routine.Steps.Current;
        routine.ResumeFrame = _time.FrameCount + 1;
        // Counted from this frame's time, not from when the last wait was due: resumed at 2.01, a
        // wait of 0.5 ends at 2.51.
        routine.ResumeAt = _time.Now + routine.Current.Seconds;
    }
}
