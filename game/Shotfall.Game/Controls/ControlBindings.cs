using Shotfall.Game.Progression;
using Shotfall.Platform;

namespace Shotfall.Game.Controls;

/// <summary>
/// One engine's bindings, read from the settings the first time they are asked for. Saved bindings that cannot be
/// used as a whole (a hand edit, a key given twice) are said once in the log, naming the settings file and the
/// problem; the defaults are used and the stored text is kept until the player sets a binding.
/// </summary>
public static class ControlBindings
{
    private sealed class Holder
    {
        public Bindings Current = Bindings.Defaults();
    }

    /// <summary>Read every frame in play, so asked without allocating once loaded.</summary>
    public static Bindings Of(Engine engine) => HolderOf(engine).Current;

    private static Holder HolderOf(Engine engine)
    {
        if (engine.Services.Get<Holder>() is { } holder) return holder;
        holder = new Holder { Current = Load(engine) };
        engine.Services.Set(holder);
        return holder;
    }

    /// <summary>Keeps new bindings in the settings and in use at once.</summary>
    public static void Set(Engine engine, Bindings bindings)
    {
        HolderOf(engine).Current = bindings.Copy();
        SavedKeys.KeyBindings.Write(engine, bindings.KeysText());
        SavedKeys.PadBindings.Write(engine, bindings.PadText());
    }

    private static Bindings Load(Engine engine)
    {
        string? keys = SavedKeys.KeyBindings.IsStored(engine) ? SavedKeys.KeyBindings.Read(engine) : null;
        string? pads = SavedKeys.PadBindings.IsStored(engine) ? SavedKeys.PadBindings.Read(engine) : null;
        if (Bindings.Parse(keys, pads, out string? problem) is { } bindings) return bindings;
        engine.Log.Warn($"{engine.Settings}: the saved controls cannot be used ({problem}); the default keys and buttons are used, and the saved ones are kept");
        return Bindings.Defaults();
    }
}
