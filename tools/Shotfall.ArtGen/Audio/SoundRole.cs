namespace Shotfall.ArtGen.Audio;

/// <summary>
/// What a sound means to the player, which sets how loud it is: what kills is loudest, what the player does and
/// hits comes next, the interface stays under the music's peaks, and a refusal is a polite no.
/// </summary>
public enum SoundRole
{
    /// <summary>Explosions and deaths.</summary>
    Blast,

    /// <summary>Shots, impacts, breaking, splashing, the machines.</summary>
    Hit,

    /// <summary>The win and the loss, over the music.</summary>
    Jingle,

    /// <summary>Weather and other long sounds under the play.</summary>
    Ambience,

    /// <summary>Buttons, pages, coins and stars.</summary>
    Interface,

    /// <summary>"Not enough tulips".</summary>
    Refusal,
}
