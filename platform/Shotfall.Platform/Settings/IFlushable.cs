namespace Shotfall.Platform.Settings;

/// <summary>A store that holds writes in memory; the engine hands them to storage at the end of every frame.</summary>
public interface IFlushable
{
    /// <summary>Writes what changed since the last write, if anything; called once per frame, so cheap when nothing did.</summary>
    void Flush();
}
