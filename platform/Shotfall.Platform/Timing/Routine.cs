using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Timing;

/// <summary>One running timed routine: an iterator of waits owned by a component, ended with its object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; internal set; }
    internal IEnumerator<Wait> Steps { get; set; }
    internal Wait Current { get; set; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }

    /// <summary>Taken from the runner's pool (a timed call): nobody outside holds it, so it goes back when finished.</summary>
    internal bool Pooled { get; init; }

    public bool IsFinished { get; internal set; }

    /// <summary>Ends the routine; its remaining parts never run.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        Steps.Dispose();
    }
}
