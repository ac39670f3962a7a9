using Shotfall.Platform;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Progression;

/// <summary>
/// Rewarded videos, one manager per run that keeps itself across scene loads. This build has no advertising
/// service: a request is written to the log and grants nothing.
/// </summary>
public sealed class VideoManager : Component
{
    private static readonly EngineSlot<VideoManager> _instance = new();

    /// <summary>The registered manager, else one found in the loaded scenes, else a new one.</summary>
    public static VideoManager? Instance
    {
        get
        {
            var engine = Engine.Current;
            var manager = _instance.LiveOrFound(engine);
            if (manager != null || engine == null) return manager;
            var obj = new GameObject("VideoManager");
            manager = obj.AddComponent<VideoManager>();
            engine.Add(obj);
            return manager;
        }
    }

    protected override void OnCreate()
    {
        var registered = _instance.Live(Engine);
        if (registered != null && registered != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        _instance.Set(Engine, this);
        Engine.KeepAcrossLoads(GameObject);
    }

    /// <summary>Asks for a rewarded video for a purpose ("LevelCount4video", "Rpg", ...).</summary>
    public void Request(string itemToBuy) => Engine.Log.Info("video requested for \"" + itemToBuy + "\" (no advertising service in this build)");
}
