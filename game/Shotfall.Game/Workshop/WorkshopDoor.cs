using Shotfall.Game.Progression;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Workshop;

/// <summary>The home page's way into the workshop: the level left open there, or a new one in the look of the player's season.</summary>
public sealed class WorkshopDoor : Component
{
    public void Open()
    {
        if (WorkshopSession.Of(Engine) == null)
        {
            int season = SeasonsManager.Of(Engine)?.Current.Season ?? 1;
            WorkshopSession.StartNew(Engine, Math.Max(1, season));
        }
        Engine.Scenes.Load(WorkshopSession.SceneName);
    }
}
