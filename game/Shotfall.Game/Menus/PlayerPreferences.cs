using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Menus;

/// <summary>
/// The player's own settings (music and sound volumes, full screen, frame cap, vertical sync, fewer flashes, text size), kept in the
/// settings store apart from progress. A change is announced (<see cref="Changes"/>): the audio mix and the screen
/// follow it (<see cref="Follow"/>, from the start of a run), and so does whatever shows a setting.
/// </summary>
public static class PlayerPreferences
{
    /// <summary>The announcements of one engine's preference changes.</summary>
    public sealed class Announcer
    {
        public event Action? Changed;

        public void Announce() => Changed?.Invoke();
    }

    public static Announcer Changes(Engine engine) => engine.Services.GetOrAdd(static () => new Announcer());

    /// <summary>Puts the stored settings into effect now and after every change.</summary>
    public static void Follow(Engine engine)
    {
        Apply(engine);
        Changes(engine).Changed += () => Apply(engine);
    }

    /// <summary>Volumes are kept as whole percents.</summary>
    public const int FullVolume = 100;

    public static int MusicVolume(Engine engine) => Percent(engine, SavedKeys.MusicVolume);

    public static int SoundVolume(Engine engine) => Percent(engine, SavedKeys.SoundVolume);

    public static bool FullScreen(Engine engine) => SavedKeys.FullScreen.Read(engine) != 0;

    /// <summary>The frame caps offered, in the settings page's order.</summary>
    public static readonly int[] FrameCaps = [Screen.DisplayRate, 60, 120, 144, Screen.NoFrameCap];

    /// <summary>The stored cap; a value not offered (a hand edit) reads as the display's rate.</summary>
    public static int FrameCap(Engine engine)
    {
        int cap = SavedKeys.FrameCap.Read(engine);
        return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : Screen.DisplayRate;
    }

    public static bool VSync(Engine engine) => SavedKeys.VSync.Read(engine) != 0;

    public static void SetFrameCap(Engine engine, int cap)
    {
        SavedKeys.FrameCap.Write(engine, Array.IndexOf(FrameCaps, cap) >= 0 ? cap : Screen.DisplayRate);
        Changes(engine).Announce();
    }

    /// <summary>The text sizes offered, in percent, in the settings page's order.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The stored text size; a value not offered (a hand edit) reads as 100.</summary>
    public static int TextSize(Engine engine)
    {
        int size = SavedKeys.TextSize.Read(engine);
        return Array.IndexOf(TextSizes, size) >= 0 ? size : SavedKeys.TextSize.Default;
    }

    public static void SetTextSize(Engine engine, int percent)
    {
        SavedKeys.TextSize.Write(engine, Array.IndexOf(TextSizes, percent) >= 0 ? percent : SavedKeys.TextSize.Default);
        Changes(engine).Announce();
    }

    public static bool FewerFlashes(Engine engine) => SavedKeys.FewerFlashes.Read(engine) != 0;

    /// <summary>The lightning reads the key itself every frame, so a change from the pause panel shows at once.</summary>
    public static void SetFewerFlashes(Engine engine, bool on)
    {
        SavedKeys.FewerFlashes.Write(engine, on ? 1 : 0);
        Changes(engine).Announce();
    }

    public static void SetVSync(Engine engine, bool on)
    {
        SavedKeys.VSync.Write(engine, on ? 1 : 0);
        Changes(engine).Announce();
    }

    public static void SetMusicVolume(Engine engine, int percent)
    {
        SavedKeys.MusicVolume.Write(engine, Math.Clamp(percent, 0, FullVolume));
        Changes(engine).Announce();
    }

    public static void SetSoundVolume(Engine engine, int percent)
    {
        SavedKeys.SoundVolume.Write(engine, Math.Clamp(percent, 0, FullVolume));
        Changes(engine).Announce();
    }

    public static void SetFullScreen(Engine engine, bool on)
    {
        SavedKeys.FullScreen.Write(engine, on ? 1 : 0);
        Changes(engine).Announce();
    }

    /// <summary>Puts the stored settings into effect.</summary>
    private static void Apply(Engine engine)
    {
        engine.Audio.Mix.Music = MusicVolume(engine) / (float)FullVolume;
        engine.Audio.Mix.Sounds = SoundVolume(engine) / (float)FullVolume;
        engine.Screen.FullScreen = FullScreen(engine);
        engine.Screen.FrameCap = FrameCap(engine);
        engine.Screen.VSync = VSync(engine);
        engine.EventSystem.TextScale = TextSize(engine) / 100f;
    }

    /// <summary>A hand-edited value out of range is read as the nearest one.</summary>
    private static int Percent(Engine engine, IntSetting volume) => Math.Clamp(volume.Read(engine), 0, FullVolume);
}
