using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Input;

public class PointerInputTests
{
    /// <summary>Records what it reads in every frame, after the taker (if any) ran in the same frame.</summary>
    public sealed class Reader : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            Seen.Add($"{input.KeyPressed(Key.Space)}/{input.KeyHeld(Key.Space)}/{input.KeyReleased(Key.Space)} " +
                     $"{input.PadPressed(PadButton.Confirm)}/{input.PadReleased(PadButton.Confirm)} {input.BackReleased}");
        }
    }

    public sealed class Taker : Component
    {
        protected internal override void OnFrame()
        {
            Engine.Input.Take(Key.Space);
            Engine.Input.Take(PadButton.Confirm);
        }
    }

    /// <summary>
    /// Frames of: Space and the pad's confirm held, held, let go, the pad's back pressed, let go; read plainly, or
    /// after a component that takes Space and confirm in every frame (their release too).
    /// </summary>
    [Theory]
    [InlineData(false, "True/True/False True/False False", "False/True/False False/False False", "False/False/True False/True False", "False/False/False False/False False", "False/False/False False/False True")]
    [InlineData(true, "False/False/False False/False False", "False/False/False False/False False", "False/False/False False/False False", "False/False/False False/False False", "False/False/False False/False True")]
    public void Keys_and_pad_buttons_have_edges_and_a_taken_one_is_gone_for_the_rest_of_the_frame(bool taken, params string[] expected)
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false), RethrowErrors = true });
        var obj = new GameObject("readers");
        if (taken) obj.AddComponent<Taker>();
        var reader = obj.AddComponent<Reader>();
        engine.Add(obj);
        var input = engine.Input;

        void Frame(bool space, PadButton pad)
        {
            input.SetKey(Key.Space, space);
            input.SetPad(Vector2.Zero, pad);
            engine.Frame(0.02f);
        }
        Frame(true, PadButton.Confirm);
        Frame(true, PadButton.Confirm);
        Frame(false, PadButton.None);
        Frame(false, PadButton.Back);
        Frame(false, PadButton.None);

        Assert.Equal(expected, reader.Seen);
    }
}
