namespace Shotfall.Game.LevelPlay;

/// <summary>The run's rewarded videos as the level asks for them; the advertising side keeps it in the engine's services.</summary>
public interface IRewardedVideos
{
    /// <summary>The interval video's purpose, and the remote value that says how many level starts lie between two.</summary>
    const string LevelCountPurpose = "LevelCount4video";

    /// <summary>Asks for a video for a purpose; its reward comes when it has been watched.</summary>
    void Request(string purpose);
}
