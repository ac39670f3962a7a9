using Shotfall.Platform;

namespace Shotfall.Game.Menus;

/// <summary>
/// The player's own settings (music and sound volumes, full screen), kept in the settings store apart from
/// progress, and put into effect on the engine at start and whenever the settings page changes one.
/// </summary>
public static class PlayerPreferences
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string FullScreenKey = "FullScreen";

    /// <summary>Volumes are kept as whole percents.</summary>
    public const int FullVolume = 100;

    public static int MusicVolume(Engine engine) => Percent(engine, MusicVolumeKey);

    public static int SoundVolume(Engine engine) => Percent(engine, SoundVolumeKey);

    public static bool FullScreen(Engine engine) => engine.Settings.GetInt(FullScreenKey, 0) != 0;

    public static void SetMusicVolume(Engine engine, int percent)
    {
        engine.Settings.SetInt(MusicVolumeKey, Math.Clamp(percent, 0, FullVolume));
        Apply(engine);
    }

    public static void SetSoundVolume(Engine engine, int percent)
    {
        engine.Settings.SetInt(SoundVolumeKey, Math.Clamp(percent, 0, FullVolume));
        Apply(engine);
    }

    public static void SetFullScreen(Engine engine, bool on)
    {
        engine.Settings.SetInt(FullScreenKey, on ? 1 : 0);
        Apply(engine);
    }

    /// <summary>Puts the stored settings into effect.</summary>
    public static void Apply(Engine engine)
    {
        engine.Audio.Mix.Music = MusicVolume(engine) / (float)FullVolume;
        engine.Audio.Mix.Sounds = SoundVolume(engine) / (float)FullVolume;
        engine.Screen.FullScreen = FullScreen(engine);
    }

    /// <summary>A hand-edited value out of range is read as the nearest one.</summary>
    private static int Percent(Engine engine, string key) => Math.Clamp(engine.Settings.GetInt(key, FullVolume), 0, FullVolume);
}
