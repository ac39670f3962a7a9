using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Timing;

/// <summary>Resumes routines on the main loop, once per frame after the frame callbacks.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    private readonly Action<Exception, Component> _reportError;

    internal RoutineRunner(GameTime time, Action<Exception, Component> reportError)
    {
        _time = time;
        _reportError = reportError;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        _routines.Add(routine);
        Advance(routine);
        return routine;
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
        _snapshot.AddRange(_routines);
        foreach (var routine in _snapshot)
        {
            if (routine.IsFinished || !IsDue(routine)) continue;
            Advance(routine);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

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
        routine.ResumeAt = _time.Now + routine.Current.Seconds;
    }
}
