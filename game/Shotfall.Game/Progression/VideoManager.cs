using Shotfall.Platform;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Progression;

/// <summary>
/// Rewarded videos, one manager per run that keeps itself across scene loads. This build has no advertising
/// service: a request is written to the log and grants nothing.
/// </summary>
public sealed class VideoManager : Component
{
    private static VideoManager? _instance;

    /// <summary>The registered manager, else one found in the loaded scenes, else a new one.</summary>
    public static VideoManager? Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && _instance.GameObject.Engine != null) return _instance;
            var engine = Engine.Current;
            if (engine == null) return null;
            _instance = engine.FindObjectOfType<VideoManager>(includeInactive: true);
            if (_instance == null)
            {
                var obj = new GameObject("VideoManager");
                _instance = obj.AddComponent<VideoManager>();
                engine.Add(obj);
            }
            return _instance;
        }
    }

    protected override void OnCreate()
    {
        if (_instance != null && _instance != this && !_instance.IsDestroyed && _instance.GameObject.Engine != null)
        {
            Engine.Destroy(GameObject);
            return;
        }
        _instance = this;
        Engine.KeepAcrossLoads(GameObject);
    }

    /// <summary>Asks for a rewarded video for a purpose ("LevelCount4video", "Rpg", ...).</summary>
    public void Request(string itemToBuy) => Engine.Log.Info("video requested for \"" + itemToBuy + "\" (no advertising service in this build)");
}
