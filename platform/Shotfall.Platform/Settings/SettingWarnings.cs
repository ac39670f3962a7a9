using System.Runtime.CompilerServices;
using Shotfall.Platform.Logging;

namespace Shotfall.Platform.Settings;

/// <summary>A stored value that cannot be used is reported once per store and key, not on every read of it.</summary>
internal static class SettingWarnings
{
    private static readonly ConditionalWeakTable<ISettingsStore, HashSet<string>> Warned = new();

    public static void Once(ISettingsStore store, Log log, string key, string message)
    {
        var keys = Warned.GetOrCreateValue(store);
        lock (keys)
            if (!keys.Add(key)) return;
        log.Warn(message);
    }
}
